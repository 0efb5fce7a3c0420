namespace Zembra3D.Features;

/// <summary>Pet kinds. The names match the "name" column of the pet table and the pets' voice clips.</summary>
public enum PetVideoType
{
    Raccoon = 0,
    Penda1 = 1,
    Rabbit = 2,
    Cat = 3,
    Tiger = 4,
    Penda2 = 5,
}
