using System.Globalization;

namespace Zembra3D.Bench;

/// <summary>One measured figure beside the most it may be; a figure that could not be measured here says why instead.</summary>
public sealed record BudgetFigure(string Name, double? Measured, double Aim, string Unit, string Note = "")
{
    public static BudgetFigure NotMeasured(string name, double aim, string unit, string why) => new(name, null, aim, unit, why);

    /// <summary>A figure printed beside the budgets to explain one of them, with no aim of its own.</summary>
    public static BudgetFigure Shown(string name, double? measured, string unit, string note) => new(name, measured, double.NaN, unit, note);

    public string Verdict => Measured is not { } value ? "not measured" : double.IsNaN(Aim) ? "shown" : value <= Aim ? "within" : "OVER";

    public string Format(int nameWidth)
    {
        var measured = Measured is { } value ? Number(value) + " " + Unit : "-";
        var aim = double.IsNaN(Aim) ? "no aim" : "aim <= " + Number(Aim) + " " + Unit;
        var line = $"{Name.PadRight(nameWidth)}  {measured,14}  {aim,-19}  {Verdict}";
        return Note.Length > 0 ? line + "  (" + Note + ")" : line;
    }

    private static string Number(double value) => value.ToString(value >= 100 ? "F0" : "0.##", CultureInfo.InvariantCulture);
}
