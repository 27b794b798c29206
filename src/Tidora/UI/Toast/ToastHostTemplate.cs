using Engine;

namespace Orvane.ToastSystem;

/// <summary>Finds a toast host's template: the one the settings name, else the default one under "Orvane/Toast Default".</summary>
public static class ToastHostTemplate
{
    public const string DefaultFolder = "Orvane/Toast Default";

    public static Prefab? Find(Prefab? fromSetting, string defaultName)
    {
        if (fromSetting is not null) return fromSetting;
        var template = Resources.Load<Prefab>(DefaultFolder + "/" + defaultName);
        if (template is null) Log.Warning($"No toast host template: {DefaultFolder}/{defaultName}");
        return template;
    }
}
