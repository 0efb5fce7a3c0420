using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Shell.Startup;

/// <summary>The parts of a built loading screen that its components drive.</summary>
public sealed record LoadingScreenParts(Canvas Canvas, LoadingBar Bar, Label LoadingText, Label TipText, Label IsbnText);
