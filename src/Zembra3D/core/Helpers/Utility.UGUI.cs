using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Events;

namespace Zembra3D.Core.Helpers;

public static partial class Utility
{
    /// <summary>
    /// Sizing and sorting helpers for UI elements. Sizes are set through the size delta: the size an
    /// element adds to the span of its anchors, which is its width and height when the anchors coincide.
    /// </summary>
    public static class UGUI
    {
        /// <summary>The object's canvas group (added when missing) with its alpha set.</summary>
        public static CanvasGroup SetAlpha(GameObject obj, float alpha)
        {
            var group = obj.GetOrAddComponent<CanvasGroup>();
            group.Alpha = alpha;
            return group;
        }

        public static float GetWidth(GameObject obj) => RectOf(obj).Rect.Width;

        public static float GetHeight(GameObject obj) => RectOf(obj).Rect.Height;

        public static Rect GetSize(GameObject obj) => RectOf(obj).Rect;

        public static void SetWidth(GameObject obj, float width)
        {
            var rect = RectOf(obj);
            rect.SizeDelta = new(width, rect.SizeDelta.Y);
        }

        public static void SetHeight(GameObject obj, float height)
        {
            var rect = RectOf(obj);
            rect.SizeDelta = new(rect.SizeDelta.X, height);
        }

        public static void SetSize(GameObject obj, float width, float height) => RectOf(obj).SizeDelta = new(width, height);

        /// <summary>The object's canvas (added when missing), sorting on its own at <paramref name="order"/>.</summary>
        public static Canvas SetOrder(GameObject obj, int order)
        {
            var canvas = obj.GetOrAddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            return canvas;
        }

        /// <summary>True when the UI event system has no selected object.</summary>
        public static bool IsTouchNotOnUI() => EventSystem.Current?.CurrentSelectedGameObject is null;

        /// <summary>A colour from 0-255 channel values.</summary>
        public static Color NewColor(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

        private static RectTransform RectOf(GameObject obj) =>
            obj.Transform as RectTransform
            ?? throw new ArgumentException($"'{obj.Name}' is not a UI element: it has no RectTransform.", nameof(obj));
    }
}
