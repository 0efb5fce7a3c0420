using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Platform;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Core.Helpers;

/// <summary>The game layer's screen, camera, list and text helpers.</summary>
public static partial class CommonUtil
{
    private const double UltraWideRatio = 0.56;

    private static float _aspectRatio;
    private static int _aspectWidth;
    private static int _aspectHeight;

    /// <summary>Screen width over height; worked out again whenever the window size changes.</summary>
    public static float AspectRatio
    {
        get
        {
            int width = Screen.Width, height = Screen.Height;
            if (_aspectRatio <= 0f || width != _aspectWidth || height != _aspectHeight)
            {
                _aspectRatio = (float)width / height;
                _aspectWidth = width;
                _aspectHeight = height;
            }
            return _aspectRatio;
        }
    }

    /// <summary>True when the screen's narrow side over its wide side is below 0.56, in either orientation.</summary>
    public static bool IsUltraWide()
    {
        var ratio = AspectRatio;
        if (ratio > 1f) ratio = 1f / ratio;
        return (double)ratio < UltraWideRatio;
    }

    /// <summary>Position of a world point on the canvas, relative to the canvas centre.</summary>
    public static Vector2 WorldPositionToCanvasPosition(Canvas canvas, Vector3 worldPosition, Camera? camera = null) =>
        WorldPositionToRectTransformPosition(canvas.RectTransform, worldPosition, camera);

    /// <summary>Position of a world point relative to the centre of <paramref name="rectTransform"/>.</summary>
    public static Vector2 WorldPositionToRectTransformPosition(RectTransform rectTransform, Vector3 worldPosition, Camera? camera = null)
    {
        var cam = camera ?? Camera.Main ?? throw new InvalidOperationException("No camera given and no main camera to project with.");
        var screen = cam.WorldToScreenPoint(worldPosition);
        var viewport = new Vector2(screen.X / cam.PixelWidth, screen.Y / cam.PixelHeight);
        var size = rectTransform.SizeDelta;
        return new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
    }

    /// <summary>The world box an orthographic camera sees; an empty box at the origin for a perspective camera.</summary>
    public static Bounds OrthographicBounds(Camera camera)
    {
        if (!camera.Orthographic) return new Bounds(Vector3.Zero, Vector3.Zero);
        var size = camera.OrthographicSize;
        return new Bounds(camera.Transform.Position, new Vector3(size * AspectRatio, size, 0f));
    }

    /// <summary>Sets the layer of the object and of all its descendants, active or not.</summary>
    public static void SetLayerRecursively(GameObject go, int layerNumber)
    {
        go.Layer = layerNumber;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.GameObject, layerNumber);
    }

    /// <summary>Shuffles the list in place, uniformly over all orders (Fisher-Yates).</summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        var random = new System.Random();
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>One element drawn uniformly; the list must not be empty.</summary>
    public static T GetRandomElementFromList<T>(IList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot draw from an empty list.", nameof(list));
        return list[Utility.Random.GetRandom(0, list.Count)];
    }

    /// <summary>A new list of up to <paramref name="randomElementsCount"/> distinct elements (by position) in random order.</summary>
    public static List<T> GetRandomElementsFromList<T>(IList<T> list, int randomElementsCount) =>
        list.OrderBy(_ => Utility.Random.GetRandom()).Take(randomElementsCount).ToList();

    /// <summary>Ordinal equality that counts absent and empty text as the same.</summary>
    public static bool AreStringsEqualCompletely(string? a, string? b) =>
        string.IsNullOrEmpty(a) ? string.IsNullOrEmpty(b) : string.Equals(a, b, StringComparison.Ordinal);

    public static string UppercaseFirst(string? s) =>
        string.IsNullOrEmpty(s) ? "" : char.ToUpper(s[0]) + s[1..];

    /// <summary>Upper-cases the first character and every lower-case character right after a space; tabs and hyphens do not count.</summary>
    public static string UppercaseEveryFirst(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        var text = new StringBuilder(s);
        for (var i = 0; i < text.Length; i++)
        {
            if ((i == 0 || text[i - 1] == ' ') && char.IsLower(text[i])) text[i] = char.ToUpper(text[i]);
        }
        return text.ToString();
    }

    /// <summary>Puts spaces between camel-case words: "HTMLParserTest" gives "HTML Parser Test".</summary>
    public static string SplitCamelCase(string str) =>
        Regex.Replace(Regex.Replace(str, @"(\P{Ll})(\P{Ll}\p{Ll})", "$1 $2"), @"(\p{Ll})(\P{Ll})", "$1 $2");

    /// <summary>A turn about the vertical axis: minus the remainder of the reference's y angle by <paramref name="angle"/>.</summary>
    public static Vector3 GetComplementaryAngle(float angle, Vector3 referenceEulerAngles)
    {
        var remainder = referenceEulerAngles.Y % angle;
        return new Vector3(0f, -remainder, 0f);
    }

    /// <summary>Height of a banner advert in pixels: dpi × 50 / 160, rounded half to even.</summary>
    public static float GetBannerHeight() => MathF.Round(Screen.Dpi * 50f / 160f, MidpointRounding.ToEven);

    public static string GetCurrentPlatform() => "android";
}
