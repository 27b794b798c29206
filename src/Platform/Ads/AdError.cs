namespace Platform.Ads;

/// <summary>Why the mediation network could not load or display an ad.</summary>
public sealed record AdError(int Code, string Message, int MediatedNetworkErrorCode, string MediatedNetworkErrorMessage);
