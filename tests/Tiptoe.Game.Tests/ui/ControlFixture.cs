/*
 * Drives real UIControl objects through a test host and records what they do in time order.
 * Control builds and watches a control, Run and Tap advance the host in fixed frames, and the
 * tests compare Record with the expected sequence. Record also gets the entries of the first
 * activation, so a test interested only in later steps clears it first.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ui;

namespace Tiptoe.Game.Tests.Ui;

/// <summary>A host with a canvas and an event system, controls made the way screens make them,
/// and one ordered record of what they did: triggers set ("Press"), state changes
/// ("State:Pressed") and clicks ("Click").</summary>
internal sealed class ControlFixture
{
    public const float Frame = 1f / 60f;
    private static readonly string[] TriggerNames =
        { "Intro", "Outro", "Idle", "HiddenToIdle", "PressedToIdle", "DisabledToIdle", "Press", "Disable", "Hide", "IdleToHidden", "InstantHide" };

    public readonly EngineHost Host;
    public readonly MemoryLogSink Log = new();
    public readonly Canvas Canvas;
    public readonly List<string> Record = new();

    public ControlFixture()
    {
        Host = new EngineHost();
        Host.Log.AddSink(Log);
        new GameObject("events").AddComponent<EventSystem>();
        Canvas = Canvas.Create("canvas");
    }

    /// <summary>A control with a picture that takes hits, recorded; built active unless told otherwise.</summary>
    public UIControl Control(string name = "control", Transform? parent = null, bool clickable = true,
        UIControlInitialState initial = UIControlInitialState.Idle, float introDelay = 0f, float outroDelay = 0f,
        bool introOnActivate = true, bool active = true, Vector2? center = null)
    {
        UIControl control;
        // Activation waits until this block ends, so Watch is subscribed before the control first
        // wakes and its initial state and intro are recorded too. A control asked to be inactive
        // is switched off in here, before it could activate.
        using (Host.DeferActivation())
        {
            control = UIBuild.Control(parent ?? Canvas.transform, name, center ?? new Vector2(540f, 960f), new Vector2(300f, 120f),
                clickable, initialState: initial, introDelay: introDelay, outroDelay: outroDelay, introOnActivate: introOnActivate);
            // The stretched picture is what gives a pointer something to hit on the control.
            UIBuild.Fill(UIBuild.Stretched(control.transform, "face"), Color.White, takesHits: true);
            Watch(control);
            if (!active) control.gameObject.SetActive(false);
        }
        return control;
    }

    public void Watch(UIControl control)
    {
        control._animator!.TriggerSet += (_, id) => Record.Add(NameOf(id));
        control.StateChanged += s => Record.Add("State:" + s);
        control.Event_OnClick += _ => Record.Add("Click");
    }

    public static string NameOf(int id)
    {
        // Triggers arrive as hashes, so each known name is hashed and compared. A trigger missing
        // from the list is recorded as its number and still shows up in a failed comparison.
        foreach (var n in TriggerNames) if (Animator.StringToHash(n) == id) return n;
        return id.ToString();
    }

    public void Run(float seconds)
    {
        // Rounds up to whole frames, less a small tolerance so that float error adds no extra
        // frame: 0.5 s gives 30 frames and not 31, while 0.28 s is 16.8 frames and gives 17. Zero
        // seconds runs none.
        var frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (var i = 0; i < frames; i++) Host.Tick(Frame);
    }

    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Tap(Vector2? canvasPoint = null)
    {
        // Without a point the tap lands on the default centre used by Control. Press and release
        // each get their own tick, so the event system sees two separate changes and a tap costs
        // two frames.
        var p = Screen(canvasPoint ?? new Vector2(540f, 960f));
        Host.Input.SetPointer(0, true, p);
        Host.Tick(Frame);
        Host.Input.SetPointer(0, false, p);
        Host.Tick(Frame);
    }

    public static bool TakesHits(UIControl c) => c._canvasGroup!.BlocksRaycasts && c._canvasGroup.Interactable;
}
