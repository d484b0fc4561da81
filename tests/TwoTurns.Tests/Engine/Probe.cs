using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A component that writes every message it receives into a shared journal.</summary>
public class Probe : Component
{
    // One journal per world, so tests side by side keep their own.
    static readonly WorldSlot<List<string>> journals = new(static () => new());

    public static List<string> journal => journals.value;

    public string? label;

    /// <summary>
    /// Empties the journal as it reads, so the next call returns only newer messages.
    /// </summary>
    public static string Take()
    {
        var s = string.Join(" ", journal);
        journal.Clear();
        return s;
    }

    /// <summary>
    /// An unset label falls back to the scene object's name.
    /// </summary>
    void Note(string what) => journal.Add($"{label ?? sceneObject.name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
}
