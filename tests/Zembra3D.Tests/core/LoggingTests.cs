/*
 * Covers two logging helpers: a logger with a tag and level of its own, and the static framework
 * log with its prefixes. Both are controlled by static switches that outlive a test, so each test
 * restores them in a finally block. The expected lists match the host's log exactly, so an extra
 * line fails as surely as a missing one.
 */
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Tests.Core;

public class LoggingTests
{
    [Fact]
    public void Tagged_logger_filters_by_level_only_while_logging_is_on()
    {
        using var env = new CoreHost();
        var logger = new VantLogController(VantLogLevels.Warning, "UserController");
        try
        {
            // Even an error is dropped while the global switch is off.
            logger.Log(VantLogLevels.Error, "quiet");
            Assert.Empty(env.Log);

            VantLogController.IsLoggingEnabled = true;
            logger.Log(VantLogLevels.Log, "dropped");
            // Without a level the message takes the logger's own, Warning; the plain Log line
            // before it ranks lower and is filtered out.
            logger.Log("own level");
            logger.Log(VantLogLevels.Error, "err");
            logger.Log(VantLogLevels.Exception, "ex");
            logger.Log(VantLogLevels.None, "none", "");
        }
        finally
        {
            VantLogController.IsLoggingEnabled = false;
        }

        Assert.Equal(
            [
                (LogKind.Warning, "[UserController] -> own level"),
                (LogKind.Error, "[UserController] -> err"),
                (LogKind.Exception, "Exception: [UserController] -> ex"),
                (LogKind.Log, "none"),
            ],
            env.Log);
    }

    [Fact]
    public void Framework_logs_carry_their_prefixes_and_release_silences_them()
    {
        using var env = new CoreHost();
        try
        {
            // A null message still writes a line, holding the prefix alone.
            Utility.Debug.LogFM(null);
            Utility.Debug.LogSDK("sdk");
            Utility.Debug.Log("game");
            Utility.Debug.LogWarning("warn");
            Utility.Debug.LogError("err");
            Utility.Debug.Release();
            Utility.Debug.LogFM("x");
            Utility.Debug.LogSDK("x");
            Utility.Debug.Log("x");
            Utility.Debug.LogWarning("x");
            Utility.Debug.LogError("x");
        }
        finally
        {
            // Release leaves the switches off for the whole process, which would silence later
            // tests.
            Utility.Debug.IsLogFM = Utility.Debug.IsLogSDK = Utility.Debug.IsLogGame = true;
        }

        Assert.Equal(
            [(LogKind.Log, "QVFM."), (LogKind.Log, "QVSDK.sdk"), (LogKind.Log, "QV.game"), (LogKind.Warning, "QV.warn"), (LogKind.Error, "QV.err")],
            env.Log);
    }
}
