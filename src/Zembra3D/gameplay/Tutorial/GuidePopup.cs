using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Events;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Gameplay.Tutorial;

/// <summary>
/// The pointer laid over the screen during a power-up lesson: a dim layer that the taught button is
/// lifted onto, and a hand (or, for the magnet and extra time, an arrow with a caption) at the
/// button. While a pointer is placed the board ignores touches; destroying the overlay releases it.
/// </summary>
public sealed class GuidePopup : Component
{
    internal RectTransform _point = null!;
    internal RectTransform _point1 = null!;
    internal GameObject _desObj = null!;
    internal Label _desText = null!;
    internal RectTransform _jianTouRect = null!;

    /// <summary>The caption key for the extra-time pointer.</summary>
    public const string ExtraTimeCaptionKey = "Guide_ExtraTime_Caption";

    /// <summary>The caption key for the magnet pointer.</summary>
    public const string MagnetCaptionKey = "Guide_Magnet_Caption";

    public RectTransform Point => _point;

    public RectTransform ArrowPoint => _point1;

    public bool IsCaptionShown => _desObj.ActiveSelf;

    public string CaptionText => _desText.Text;

    /// <summary>
    /// Places the pointer for a kind at <paramref name="position"/> (a world point of this overlay's
    /// canvas) above everything else on the overlay and shows it: the arrow with its caption for the
    /// magnet and extra time, the hand for the others. Returns the pointer used.
    /// </summary>
    public RectTransform SetPointPos(Vector3 position, PowerUpTypes kind)
    {
        RectTransform pointer;
        if (kind is PowerUpTypes.prop_addtime or PowerUpTypes.prop_magnet)
        {
            _point1.GameObject.SetActive(true);
            _point.GameObject.SetActive(false);
            _desObj.SetActive(true);
            _desText.Text = LanguageManager.Instance.GetText(kind == PowerUpTypes.prop_addtime ? ExtraTimeCaptionKey : MagnetCaptionKey);
            _jianTouRect.Rotation = kind == PowerUpTypes.prop_addtime
                ? MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f))
                : Quaternion.Identity;
            pointer = _point1;
        }
        else
        {
            _point1.GameObject.SetActive(false);
            _point.GameObject.SetActive(true);
            _desObj.SetActive(false);
            pointer = _point;
        }
        EventConfig.IsPropTutorial.Invoke(true);
        return Place(pointer, position);
    }

    /// <summary>Places the arrow pointer at <paramref name="position"/> without a caption and returns it.</summary>
    public RectTransform SetPointPos(Vector3 position)
    {
        _point1.GameObject.SetActive(true);
        _point.GameObject.SetActive(false);
        _desObj.SetActive(false);
        return Place(_point1, position);
    }

    protected override void OnDestroy() => EventConfig.IsPropTutorial.Invoke(false);

    private static RectTransform Place(RectTransform pointer, Vector3 position)
    {
        pointer.Position = position;
        pointer.SetAsLastSibling();
        pointer.GameObject.SetActive(true);
        return pointer;
    }
}
