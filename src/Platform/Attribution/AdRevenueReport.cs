namespace Platform.Attribution;

/// <summary>One ad-revenue report the attribution stand-in was sent.</summary>
public sealed record AdRevenueReport(string Network, string MediationNetworkType, double Revenue, string Currency, IReadOnlyDictionary<string, string> Values);
