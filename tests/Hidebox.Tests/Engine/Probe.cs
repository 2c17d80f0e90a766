/*
 * Turns engine callbacks into text entries of the form Id.Call, which tests compare as ordered
 * lists; probes that are handed the same Journal give one merged sequence.
 */
using System.Collections;
using Hidebox.Engine;

namespace Hidebox.Tests.Engine;

/// <summary>A behaviour that writes every call it gets into a shared journal.</summary>
sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Id = "p";
    /// <summary>
    /// Lets the template tests see whether a reference between behaviours is remapped on
    /// instantiation.
    /// </summary>
    public Probe? Other;

    void Note(string what) => Journal.Add($"{Id}.{what}");
    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void FixedUpdate() => Note("FixedUpdate");
    public override void Update() => Note("Update");
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
    public void Ping() => Note("Ping");
    void Secret() => Note("Secret");

    /// <summary>
    /// The begin entry is written while the routine is being started, the end entry once the wait
    /// is over; a null wait means the next frame.
    /// </summary>
    public IEnumerator Waiter(object wait, string label)
    {
        Note($"{label}:begin");
        yield return wait;
        Note($"{label}:end");
    }
}
