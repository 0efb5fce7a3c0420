namespace Zembra3D.Core.Localisation;

/// <summary>
/// Device languages by their platform numbers. Only the Chinese family and English decide anything;
/// the others are listed so a device's answer can be named.
/// </summary>
public enum SystemLanguage
{
    Chinese = 6,
    English = 10,
    French = 14,
    German = 15,
    Japanese = 22,
    Korean = 23,
    Spanish = 34,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
}
