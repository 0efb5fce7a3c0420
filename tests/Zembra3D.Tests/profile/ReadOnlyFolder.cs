using System.Diagnostics;

namespace Zembra3D.Tests.Profile;

/// <summary>
/// Makes a folder unwritable for the test's processes the way a read-only medium is. Root writes through file
/// permissions, so as root the folder is bind-mounted read-only over itself; otherwise its write permissions are
/// taken away. Where neither can be done the test reports itself skipped. Disposing puts the folder back.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _folder;
    private readonly bool _mounted;

    public ReadOnlyFolder(string folder)
    {
        _folder = folder;
        if (!OperatingSystem.IsLinux())
        {
            Skip.If(true, "A read-only folder is made with Linux tools.");
            return;
        }
        if (Environment.UserName == "root")
        {
            _mounted = Run("mount", "--bind", folder, folder);
            Skip.IfNot(_mounted, "Cannot bind-mount the folder read-only here.");
            if (!Run("mount", "-o", "remount,ro,bind", folder, folder))
            {
                Run("umount", folder);
                _mounted = false;
                Skip.If(true, "Cannot remount the folder read-only here.");
            }
            return;
        }
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Append(folder))
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
    }

    public void Dispose()
    {
        if (_mounted)
        {
            Run("umount", _folder);
            return;
        }
        if (!OperatingSystem.IsLinux() || !Directory.Exists(_folder)) return;
        foreach (var path in Directory.EnumerateFileSystemEntries(_folder, "*", SearchOption.AllDirectories).Prepend(_folder))
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) | UnixFileMode.UserWrite);
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true });
            if (process is null) return false;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
