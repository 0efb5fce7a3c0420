using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Http;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// The terms of service: three pictures from the data server, one under another in a scroll view. Each picture
/// lands in its own slot whatever order they arrive in; a picture that cannot be fetched leaves its slot empty.
/// </summary>
public class TermsDetailPanel : Dialog
{
    private Button? _okBtn;
    private ScrollRect? _scrollRect;
    private float _height;

    /// <summary>The height of the pictures shown so far.</summary>
    public float ContentHeight => _height;

    public override void Init(object? param)
    {
        base.Init(param);
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _scrollRect = GetCompoentWithPath<ScrollRect>("ScrollView");
        _okBtn?.OnClick.AddListener(() => Close(true));
        _height = 0f;
        for (var page = 1; page <= ComplianceDocuments.TermsPageCount; page++)
        {
            var slot = page - 1;
            HttpManager.Instance.GetImageLoder().GetTexture(ComplianceDocuments.TermsPictureUrl(page),
                (Texture2D? picture) => ShowPicture(slot, picture), false, false);
        }
    }

    /// <summary>Puts <paramref name="picture"/> into slot <paramref name="slot"/> (counted from 0) and grows the content by its height.</summary>
    public void ShowPicture(int slot, Texture2D? picture)
    {
        if (picture is null || !EngineObject.IsAlive(this) || _scrollRect?.Content is not { } content) return;
        if (slot < 0 || slot >= content.ChildCount) return;
        if (content.GetChild(slot).GameObject.GetComponent<RawImage>() is not { } image) return;
        image.Texture = picture;
        image.RectTransform.SizeDelta = new Vector2(picture.Width, picture.Height);
        _height += picture.Height;
        content.SizeDelta = new Vector2(content.SizeDelta.X, _height);
    }
}
