using Zembra3D.Content.Pictures;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>
/// Saving a picture on the WeChat platform. No mini-game adapter runs here, so a save keeps its callbacks,
/// encodes the picture and goes no further: like every operation a platform does not provide, it answers
/// neither way. Nothing calls it.
/// </summary>
public sealed class WeChatSaveToAlbum
{
    /// <summary>The failure text a save to the platform's files would report.</summary>
    public const string SaveFailed = "SaveToFile is error";

    private static WeChatSaveToAlbum? _instance;

    private Action? _saveSuc;
    private Action<string>? _saveFailed;

    /// <summary>The encoded picture of the last save (PNG: the engine's one picture encoder).</summary>
    public byte[]? PendingPicture { get; private set; }

    /// <summary>True while a save holds callbacks that nothing has answered.</summary>
    public bool IsWaiting => _saveSuc is not null || _saveFailed is not null;

    public static WeChatSaveToAlbum GetInstance() => _instance ??= new WeChatSaveToAlbum();

    public void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail)
    {
        _saveSuc = suc;
        _saveFailed = fail;
        using var encoded = new MemoryStream();
        PngWriter.Write(texture, encoded);
        PendingPicture = encoded.ToArray();
    }

    public void SaveToFile(byte[] bytes, Action? suc, Action<string>? fail)
    {
        // Nothing to do: there are no platform files to write here.
    }

    public void SaveImageToPhotosAlbum()
    {
        // Nothing to do: there is no photo album to hand the picture to here.
    }
}
