namespace Zembra3D.Shell.Startup;

/// <summary>
/// The render scale chosen at start-up for a wide screen, with the resolution a phone would have
/// switched to; kept as a service of the engine host for a renderer that draws at a lower scale.
/// </summary>
public sealed record RenderScaleChoice(float Scale, int Width, int Height);
