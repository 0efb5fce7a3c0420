namespace Zembra3D.Content.Sounds;

/// <summary>What a WAV file's "fmt " chunk says about its samples, once checked.</summary>
internal readonly record struct WavFormat(ushort Tag, int Channels, int SampleRate, int BytesPerSample);
