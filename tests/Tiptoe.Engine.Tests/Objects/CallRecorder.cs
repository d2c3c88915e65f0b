/*
 * Turns the engine's lifecycle callbacks into text, so a test can compare the order of calls with
 * a plain list. Several recorders can share one `Calls` list and are told apart by `Label`. While
 * `Calls` is null nothing is written, so callbacks that run before a test sets it are lost.
 */
namespace Tiptoe.Engine.Tests.Objects;

/// <summary>Writes every lifecycle call it receives into a shared list, as "name.Call".</summary>
internal class CallRecorder : Component
{
    public List<string>? Calls;
    public string Label = "?";

    private void Add(string call) => Calls?.Add(Label + "." + call);

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void Update() => Add("Update");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Add(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationFocus(bool focused) => Add(focused ? "Focus" : "Blur");
}

internal sealed class RoutineRecorder : CallRecorder
{
    protected internal override void Start()
    {
        // The base call comes first so that "Start" is recorded before the routine can write its
        // own entry.
        base.Start();
        StartCoroutine(Steps());
    }

    private System.Collections.IEnumerator Steps()
    {
        // Never ends by itself; it writes one entry per resume, so the entries show how often the
        // engine ran it.
        while (true)
        {
            Calls?.Add(Label + ".Routine");
            yield return null;
        }
    }
}
