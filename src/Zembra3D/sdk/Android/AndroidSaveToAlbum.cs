using System.Globalization;
using Zembra3D.Content.Pictures;
using Zembra3D.Core.Clock;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Sdk.Android;

/// <summary>Saves a picture as a PNG into the device's camera folder and has the media scanner index it.</summary>
public sealed class AndroidSaveToAlbum
{
    public const string WritePermission = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string CameraFolder = "/sdcard/DCIM/Camera";

    private AndroidSaveToAlbum()
    {
    }

    public static AndroidSaveToAlbum GetInstance() => EngineHost.Require().GetOrAddService(static () => new AndroidSaveToAlbum());

    /// <summary>
    /// Without the storage permission it asks for it and fails (the player can try again once granted); otherwise
    /// writes "image_" + the local time + ".png", has it indexed and reports success. Any failure is reported.
    /// </summary>
    public void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail)
    {
        var host = AndroidUtil.Instance.Host;
        if (!host.HasPermission(WritePermission))
        {
            host.RequestPermission(WritePermission);
            Utility.Debug.LogSDK("SaveImages.fail not ExternalStorageWrite Permission");
            fail.SafeInvoke("not ExternalStorageWrite Permission");
            return;
        }
        try
        {
            var folder = host.MapDevicePath(CameraFolder);
            Directory.CreateDirectory(folder);
            var name = "image_" + DeviceClock.LocalNow.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
            var path = Path.Combine(folder, name);
            // A copy of the pixels, so a texture changed meanwhile cannot tear the file.
            var copy = new Texture2D(texture.Width, texture.Height, texture.Name);
            texture.Pixels.CopyTo(copy.Pixels);
            PngWriter.Save(copy, path);
            host.ScanFile(path);
        }
        catch (Exception ex)
        {
            Utility.Debug.LogSDK("SaveImages.fail " + ex.Message);
            fail.SafeInvoke(ex.Message);
            return;
        }
        suc.SafeInvoke();
    }
}
