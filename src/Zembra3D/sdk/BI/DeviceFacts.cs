using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Zembra3D.Sdk.BI;

/// <summary>
/// What the BI tracker reports about the machine. Only the hardware model is named, never the machine's own name
/// (which players often set to their own). Graphics facts are not known below the engine layer and stay empty.
/// </summary>
internal static class DeviceFacts
{
    private const string LinuxModelFile = "/sys/devices/virtual/dmi/id/product_name";

    private static string? _model;

    /// <summary>The hardware model (the firmware's product name where the system offers it), else the operating system.</summary>
    public static string Model => _model ??= ReadModel();

    public static string CpuType => RuntimeInformation.ProcessArchitecture + " x" + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture);

    public static string MemoryMb => (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture);

    public static string OsFamily =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "MacOSX" : OperatingSystem.IsLinux() ? "Linux" : "Other";

    public static string OsVersion => Environment.OSVersion.VersionString;

    /// <summary>"Wi-Fi" for a working local network, "No network connection" otherwise; a desktop has no carrier data.</summary>
    public static string NetworkType => NetworkInterface.GetIsNetworkAvailable() ? "Wi-Fi" : "No network connection";

    private static string ReadModel()
    {
        try
        {
            if (OperatingSystem.IsLinux() && File.Exists(LinuxModelFile))
            {
                var model = File.ReadAllText(LinuxModelFile).Trim();
                if (model.Length > 0) return model;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        return RuntimeInformation.OSDescription;
    }
}
