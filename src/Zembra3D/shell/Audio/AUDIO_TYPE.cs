namespace Zembra3D.Shell.Audio;

/// <summary>The file kind of a sound, which decides the extension of its address.</summary>
public enum AUDIO_TYPE
{
    /// <summary>The address ends ".wav".</summary>
    wav = 0,

    /// <summary>The address ends ".mp3".</summary>
    mp3 = 1,
}
