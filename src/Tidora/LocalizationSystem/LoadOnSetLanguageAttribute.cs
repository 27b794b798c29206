namespace Orvane.LocalizationSystem;

/// <summary>Marks a loader of the localization manager that runs on every language change.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LoadOnSetLanguageAttribute : Attribute
{
}
