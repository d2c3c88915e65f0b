using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public sealed class StageClearanceTests
{
    public static TheoryData<string, float, float, UIRect[], float, UIRect> Windows => new()
    {
        // A phone-shaped window: bands at the top and the bottom.
        { "tall", 540, 960, [new(15, 700, 510, 190), new(110, 90, 320, 80)], 0.8f, new UIRect(0, 170, 540, 530) },
        // A wide window: the same kind of interface goes beside a tall stage, which keeps its height.
        { "wide", 1600, 900, [new(20, 300, 480, 200), new(1150, 400, 400, 100)], 0.7f, new UIRect(500, 0, 650, 900) },
        // A wide stage in a wide window keeps the bands.
        { "wide stage", 1600, 900, [new(500, 780, 600, 120), new(600, 0, 400, 90)], 2f, new UIRect(0, 90, 1600, 690) },
        // A corner button is cut from the side when that costs the stage nothing.
        { "corner", 1600, 900, [new(1500, 800, 100, 100)], 0.7f, new UIRect(0, 0, 1500, 900) },
        { "nothing", 800, 600, [], 1f, new UIRect(0, 0, 800, 600) },
        // An interface that leaves no room: the stage shows whole beneath it.
        { "crowded", 300, 300, [new(0, 0, 300, 140), new(0, 150, 300, 150)], 1f, new UIRect(0, 0, 300, 300) },
        // A rectangle already outside what is left is not cut again.
        { "nested", 1000, 1000, [new(0, 800, 1000, 200), new(100, 850, 200, 100)], 1f, new UIRect(0, 0, 1000, 800) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_stage_gets_the_part_of_the_window_that_shows_it_largest(string shape, float w, float h, UIRect[] blocked, float stageAspect, UIRect expected)
    {
        var free = StageClearance.FreeArea(w, h, blocked, stageAspect);
        Assert.True(expected == free, $"{shape}: {free}");
        foreach (var b in blocked)
        {
            var overlaps = b.X < free.XMax && b.XMax > free.X && b.Y < free.YMax && b.YMax > free.Y;
            Assert.True(!overlaps || free == new UIRect(0, 0, w, h), $"{shape}: {b} overlaps {free}");
        }
    }

    [Fact]
    public void Marked_elements_count_while_shown_where_they_rest_not_where_an_animation_has_them()
    {
        var f = new UiFixture(540, 960);
        var title = UiFixture.Element(f.Canvas.transform, "title", new Vector2(540, 1700), new Vector2(800, 200));
        title.gameObject.AddComponent<StageClearance>().Padding = 10f;
        title.transform.localPosition = new Vector3(0f, 300f, 0f);
        f.Canvas.UpdateLayout();
        var rects = new List<UIRect>();
        StageClearance.CollectScreenRects(f.Host, rects);
        // 800 × 200 units at 1700 units up, plus 10 units each way, at half a pixel per unit.
        Assert.Equal(new UIRect(65, 795, 410, 110), Assert.Single(rects));

        title.gameObject.SetActive(false);
        rects.Clear();
        StageClearance.CollectScreenRects(f.Host, rects);
        Assert.Empty(rects);
    }
}
