namespace Platform.Analytics;

/// <summary>The answer of the analytics service's dependency check: available, or why not.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdating, UnavailableOther }
