namespace Zembra3D.Core;

public sealed partial class RemoteGlobeConfig
{
    /// <summary>The value type of a row of "common"; only INT, FLOAT and ARRAY rows are stored.</summary>
    public enum CLASSTYPE
    {
        INT = 0,
        STRING = 1,
        DIC = 2,
        BOOL = 3,
        FLOAT = 4,
        ARRAY = 5,
    }
}
