/*
 * Lets tests compare the order of hooks across objects, since all recorders append to the same
 * static list. Entries carry the object's name at the time of the call, so a clone shows as
 * T(Clone).
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every life-cycle call into a shared journal as "name:hook".</summary>
public sealed class HookRecorder : Behaviour
{
    /// <summary>
    /// Outlives a single test, so it has to be cleared before a new recording.
    /// </summary>
    public static readonly List<string> Journal = new();
    public Action? OnAwake;

    private void Note(string hook) => Journal.Add($"{GameObject.Name}:{hook}");

    /// <summary>
    /// Noted first, so anything the callback causes is journalled after this Awake.
    /// </summary>
    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
