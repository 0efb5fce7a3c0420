namespace Zembra3D.Content.Models;

/// <summary>
/// The saucer in three parts that share one origin (the middle of the hull): the hull with its glass
/// dome, the ring of lights (their own glowing material, so they can blink) and the see-through
/// beam hanging below (its material's alpha fades the beam in and out).
/// </summary>
public sealed record SaucerModel(BoardModel Body, BoardModel Lights, BoardModel Beam);
