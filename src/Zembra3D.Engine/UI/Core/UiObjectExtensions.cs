using Zembra3D.Engine.Objects;

namespace Zembra3D.Engine.UI.Core;

/// <summary>Shortcuts for reaching the rect transform of UI objects.</summary>
public static class UiObjectExtensions
{
    /// <summary>The object's rect transform; throws when it was not created as a UI object.</summary>
    public static RectTransform GetRectTransform(this GameObject go) => go.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{go.Name}' has no RectTransform: create UI objects with UiFactory.CreateObject.");

    public static RectTransform GetRectTransform(this Component component) => component.GameObject.GetRectTransform();
}
