using Zembra3D.Engine.Audio;

namespace Zembra3D.Level.Items;

/// <summary>The sound an item's merge makes while one pet is selected; an item lists one per pet that has a voice for it.</summary>
public sealed class PetAudio
{
    public AudioClip? audioClip;

    /// <summary>The pet kind number (Raccoon 0, Penda1 1, Rabbit 2, Cat 3, Tiger 4, Penda2 5).</summary>
    public int petType;
}
