namespace Platform.Ads;

/// <summary>What the mediation network tells about an ad it loaded or showed; the revenue is in US dollars.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
