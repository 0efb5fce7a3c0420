using Zembra3D.Engine.UI;

namespace Zembra3D.Shell;

/// <summary>The parts of a built loading screen that its components drive.</summary>
public sealed record LoadingScreenParts(Canvas Canvas, Image Slider, Label SliderText, Label LoadingText, Label TipText, Label IsbnText);
