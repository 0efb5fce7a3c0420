namespace Zembra3D.Content.Sounds.Music;

/// <summary>How much rhythm a track carries under its tune.</summary>
internal enum DrumFeel
{
    /// <summary>No drums: the calmest menu mood.</summary>
    None,
    /// <summary>Kick on the strong beats and a light shaker.</summary>
    Soft,
    /// <summary>Kick, hats and a soft clap on the backbeat, for play.</summary>
    Bouncy,
}
