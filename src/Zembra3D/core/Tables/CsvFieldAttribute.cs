namespace Zembra3D.Core.Tables;

/// <summary>
/// Marks a public field of a table record for <see cref="ConfigReader.ParseByAttribute{T}"/>:
/// the column it is read from and, optionally, the public method of the record that turns the
/// cell text into the field's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class CsvFieldAttribute : Attribute
{
    public CsvFieldAttribute(string title, string? customProc = null)
    {
        this.title = title;
        this.customProc = customProc;
    }

    /// <summary>The column title the field is read from.</summary>
    public string title { get; }

    /// <summary>Name of a public method of the record taking the cell text and returning the field's value.</summary>
    public string? customProc { get; set; }
}
