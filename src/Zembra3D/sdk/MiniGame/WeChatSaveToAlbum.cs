using Zembra3D.Core;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Sdk.MiniGame;

/// <summary>Saving a picture on the WeChat platform. There is no photo album behind it here, so a save fails at once. Nothing calls it.</summary>
public sealed class WeChatSaveToAlbum
{
    public const string SaveFailed = "SaveToFile is error";

    private static WeChatSaveToAlbum? _instance;

    private Action? _saveSuc;
    private Action<string>? _saveFailed;

    public static WeChatSaveToAlbum GetInstance() => _instance ??= new WeChatSaveToAlbum();

    public void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail)
    {
        _saveSuc = suc;
        _saveFailed = fail;
        SaveToFile([], null, null);
    }

    /// <summary>Would write the picture to the platform's files; with none here, the pending save fails.</summary>
    public void SaveToFile(byte[] bytes, Action? suc, Action<string>? fail)
    {
        var failed = _saveFailed;
        _saveSuc = null;
        _saveFailed = null;
        failed.SafeInvoke(SaveFailed);
        fail.SafeInvoke(SaveFailed);
    }

    public void SaveImageToPhotosAlbum()
    {
    }
}
