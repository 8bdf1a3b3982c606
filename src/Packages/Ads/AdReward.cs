namespace Wallburst.Packages.Ads;

/// <summary>What a rewarded advert reports when the viewer earned its reward.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
