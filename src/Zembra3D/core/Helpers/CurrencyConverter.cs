namespace Zembra3D.Core.Helpers;

/// <summary>Prices in a currency's minor units (cents, fils, ...), by ISO 4217 code.</summary>
public static class CurrencyConverter
{
    private const int DefaultDigits = 2;

    private static readonly Dictionary<string, int> _codes = Build();

    /// <summary><paramref name="value"/> in minor units, cut toward zero; codes outside the table count two digits.</summary>
    public static int Convert(string code, decimal value)
    {
        var digits = _codes.TryGetValue(code, out var known) ? known : DefaultDigits;
        var factor = 1m;
        for (var i = 0; i < digits; i++) factor *= 10m;
        return (int)decimal.Truncate(value * factor);
    }

    private static Dictionary<string, int> Build()
    {
        var codes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var code in new[] { "XOF", "BIF", "XAF", "CLP", "KMF", "DJF", "XPF", "GNF", "ISK", "JPY", "KRW", "PYG", "RWF", "UGX", "UYI", "VUV", "VND" })
            codes[code] = 0;
        foreach (var code in new[] { "BHD", "IQD", "JOD", "KWD", "LYD", "OMR", "TND" })
            codes[code] = 3;
        foreach (var code in new[] { "CLF", "UYW" })
            codes[code] = 4;
        return codes;
    }
}
