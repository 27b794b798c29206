namespace Platform.Consent;

/// <summary>The request of a consent update: the under-age tag and, in debug mode, the test devices and the debug geography.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, IReadOnlyList<string> TestDeviceHashedIds, bool DebugGeographyEea);
