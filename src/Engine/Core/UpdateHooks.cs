namespace Engine;

/// <summary>Which per-frame hooks a behaviour type overrides, decided once per type, so that the frame loop calls
/// update and late update only where a type (or a base class of it) defines them.</summary>
[Flags]
internal enum UpdateHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}
