/*
 * Checks which element the EventSystem hands a pointer to, and in what order the handler calls
 * arrive. Each test builds a UiFixture and puts elements on its canvas, often through Target,
 * which pairs an Image to be hit with a Recorder that logs calls. The fixture's Down, MoveTo, Up
 * and Tap turn canvas points into pixels and run the host, after which the logs are compared with
 * the expected sequence. A log keeps growing across gestures until it is cleared.
 */
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>Records the pointer calls it receives, like a control or a play-area surface would.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// When set, the press turns off UseDragThreshold in its own event data, and then even a
        /// move of 2 units starts a drag.
        /// </summary>
        public bool SwitchOffThreshold;
        public void OnPointerDown(PointerEventData e) { Calls.Add("down"); if (SwitchOffThreshold) e.UseDragThreshold = false; }
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    private static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// The Image is what the raycast finds; the Recorder on the same object receives the events. A
    /// target created later under the same parent lies above the earlier ones.
    /// </summary>
    private static Recorder Target(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var rt = UiFixture.Element(parent, name, center, size);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Recorder>();
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(400, 900)]
    public void A_tap_is_down_up_click_on_the_element_under_it_at_any_screen_size(int w, int h)
    {
        var f = new UiFixture(w, h);
        var r = Target(f.Canvas.transform, "button", new Vector2(200, 300), new Vector2(200, 100));
        // The button spans 100 to 300 across and 250 to 350 up, so this point is just inside and
        // the next is 10 units past the right edge.
        f.Tap(new Vector2(290, 340));
        f.Tap(new Vector2(310, 340)); // outside
        Assert.Equal(new[] { "down", "up", "click" }, r.Calls);
    }

    [Fact]
    public void A_button_over_a_play_area_surface_takes_the_press_and_the_surface_gets_nothing()
    {
        var f = new UiFixture();
        var surface = Target(f.Canvas.transform, "surface", Middle, new Vector2(1080, 1920));
        surface.SwitchOffThreshold = true;
        var button = Target(f.Canvas.transform, "button", Middle, new Vector2(200, 200));

        f.Down(Middle);
        f.MoveTo(Middle + new Vector2(30, 0));
        f.Up(Middle + new Vector2(30, 0));
        Assert.Empty(surface.Calls);
        // The release is still over the button, so up and click are filtered out to leave the drag
        // calls in order.
        Assert.Equal(new[] { "down", "begin", "drag", "end" }, button.Calls.Where(c => c != "up" && c != "click"));

        // This point is clear of the button, which starts at 440, so the surface gets the press.
        // Two units are enough for a drag here because the surface switched the threshold off.
        f.Down(new Vector2(100, 100));
        f.MoveTo(new Vector2(102, 100));
        f.Up(new Vector2(102, 100));
        Assert.Equal(new[] { "down", "begin", "drag", "up", "click", "end" }, surface.Calls);
    }

    [Fact]
    public void The_drag_threshold_holds_back_drags_unless_the_press_switched_it_off()
    {
        var f = new UiFixture();
        var r = Target(f.Canvas.transform, "pad", Middle, new Vector2(600, 600));
        f.Down(Middle);
        // At this screen size a unit is a pixel: 5 must stay under the threshold and 12 must pass
        // it.
        f.MoveTo(Middle + new Vector2(5, 0));
        Assert.Equal(new[] { "down" }, r.Calls);
        f.MoveTo(Middle + new Vector2(12, 0));
        Assert.Equal(new[] { "down", "begin", "drag" }, r.Calls);
        // The pad is 600 wide, so the release is still on it and counts as a click even after a
        // drag; the end of the drag comes last.
        f.Up(Middle + new Vector2(12, 0));
        Assert.Equal(new[] { "down", "begin", "drag", "up", "click", "end" }, r.Calls);
    }

    [Theory]
    [InlineData(true, false, "top")]
    [InlineData(false, false, "bottom")]
    [InlineData(true, true, "bottom")]
    public void Hits_go_to_the_topmost_element_that_takes_them(bool topBlocks, bool topIsRaycastOff, string expected)
    {
        var f = new UiFixture();
        var bottom = Target(f.Canvas.transform, "bottom", Middle, new Vector2(400, 400));
        var top = Target(f.Canvas.transform, "top", Middle, new Vector2(400, 400));
        // Either setting alone is enough to let hits through: a group that does not block
        // raycasts, or an Image that is no raycast target.
        top.gameObject.AddComponent<CanvasGroup>().BlocksRaycasts = topBlocks;
        top.GetComponent<Image>()!.RaycastTarget = !topIsRaycastOff;
        f.Tap(Middle);
        var hit = expected == "top" ? top : bottom;
        var miss = expected == "top" ? bottom : top;
        Assert.Equal(new[] { "down", "up", "click" }, hit.Calls);
        Assert.Empty(miss.Calls);
    }

    [Fact]
    public void A_higher_canvas_takes_hits_first_and_events_bubble_to_the_nearest_handler()
    {
        var f = new UiFixture();
        var low = Target(f.Canvas.transform, "low", Middle, new Vector2(400, 400));
        var high = Canvas.Create("high", sortOrder: 5);
        var holder = UiFixture.Element(high.transform, "holder", Middle, new Vector2(300, 300));
        var r = holder.gameObject.AddComponent<Recorder>();
        // The label has the Image but no handler, and its holder has the handler but no Image, so
        // the tap must climb from one to the other.
        var label = UiFixture.Element(holder.transform, "label", Middle, new Vector2(100, 100));
        label.gameObject.AddComponent<Image>();
        f.Tap(Middle);
        Assert.Empty(low.Calls);
        Assert.Equal(new[] { "down", "up", "click" }, r.Calls);
    }

    [Fact]
    public void A_release_away_from_the_pressed_element_is_up_without_click()
    {
        var f = new UiFixture();
        var r = Target(f.Canvas.transform, "button", Middle, new Vector2(100, 100));
        f.Down(Middle);
        // The finger lifts in the same tick as it jumps 300 units, so no drag begins; the second
        // half moves while held and does get one.
        f.Up(Middle + new Vector2(300, 0));
        Assert.Equal(new[] { "down", "up" }, r.Calls);

        r.Calls.Clear();
        f.Down(Middle);
        f.MoveTo(Middle + new Vector2(300, 0));
        f.Up(Middle + new Vector2(300, 0));
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, r.Calls);
    }

    [Fact]
    public void Buttons_and_toggles_react_only_while_interactable_and_a_slider_follows_the_finger()
    {
        var f = new UiFixture();
        var b = UiFixture.Element(f.Canvas.transform, "button", new Vector2(200, 200), new Vector2(100, 100));
        b.gameObject.AddComponent<Image>();
        var button = b.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        var t = UiFixture.Element(f.Canvas.transform, "toggle", new Vector2(500, 200), new Vector2(100, 100));
        t.gameObject.AddComponent<Image>();
        var toggle = t.gameObject.AddComponent<Toggle>();
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;
        var s = UiFixture.Element(f.Canvas.transform, "slider", new Vector2(540, 800), new Vector2(800, 60));
        s.gameObject.AddComponent<Image>();
        var slider = s.gameObject.AddComponent<Slider>();
        var fill = new GameObject("fill", s.transform).AddComponent<RectTransform>().Stretch();
        slider.FillRect = fill;

        f.Tap(new Vector2(200, 200));
        f.Tap(new Vector2(500, 200));
        f.Tap(new Vector2(500, 200));
        // A group on the canvas switches off the controls below it, so the next two taps add
        // neither a click nor a toggle value.
        f.Canvas.gameObject.AddComponent<CanvasGroup>().Interactable = false;
        f.Tap(new Vector2(200, 200));
        f.Tap(new Vector2(500, 200));
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { true, false }, values);

        f.Canvas.GetComponent<CanvasGroup>()!.Interactable = true;
        // The slider runs from 140 to 940, so 340 is 200 / 800 = 0.25. The later 1040 would be
        // 1.125 and is held at 1.
        f.Down(new Vector2(340, 800));
        Assert.Equal(0.25f, slider.Value, 3);
        f.MoveTo(new Vector2(1040, 800));
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);
        f.Up(new Vector2(1040, 800));
    }

    [Fact]
    public void Nothing_is_delivered_while_no_element_is_hit()
    {
        var f = new UiFixture();
        var r = Target(f.Canvas.transform, "button", Middle, new Vector2(100, 100));
        f.Canvas.gameObject.SetActive(false);
        f.Tap(Middle);
        Assert.Empty(r.Calls);
        Assert.Null(f.Events.Raycast(f.Screen(Middle), out _));
    }

    [Fact]
    public void A_tap_at_an_elements_middle_reaches_it_only_where_a_finger_could_press_it()
    {
        var f = new UiFixture(1920, 1080);
        var button = Target(f.Canvas.transform, "button", new Vector2(200, 300), new Vector2(200, 100));
        f.Canvas.UpdateLayout();
        Assert.True(f.Events.TapCentre(button.GetComponent<RectTransform>()!));
        Assert.Equal(new[] { "down", "up", "click" }, button.Calls);

        // A panel over it takes the tap; so it is not pressed.
        var panel = Target(f.Canvas.transform, "panel", new Vector2(540, 960), new Vector2(1080, 1920));
        f.Canvas.UpdateLayout();
        Assert.False(f.Events.TapCentre(button.GetComponent<RectTransform>()!));
        // The panel goes too, so the inactive button is the only reason left for the next tap to
        // fail.
        panel.gameObject.SetActive(false);
        button.gameObject.SetActive(false);
        f.Canvas.UpdateLayout();
        Assert.False(f.Events.TapCentre(button.GetComponent<RectTransform>()!));
        Assert.Empty(panel.Calls);
        Assert.Equal(3, button.Calls.Count);
    }
}
