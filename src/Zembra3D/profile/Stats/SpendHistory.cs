namespace Zembra3D.Profile.Stats;

/// <summary>Money spent at one moment, in hundredths.</summary>
public struct SpendHistory
{
    /// <summary>Seconds since 1970 on the game clock.</summary>
    public int date;

    /// <summary>The amount in hundredths.</summary>
    public int amountSpent;

    public SpendHistory(int date, float amount)
    {
        this.date = date;
        amountSpent = (int)MathF.Round(amount * 100f, MidpointRounding.ToEven);
    }
}
