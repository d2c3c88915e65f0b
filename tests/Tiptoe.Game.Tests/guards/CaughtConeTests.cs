using Tiptoe.Game.Guards;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Guards;

public sealed class CaughtConeTests
{
    [Fact]
    public void The_cone_of_a_guard_that_caught_the_cat_ends_at_the_cage_and_covers_it_no_further()
    {
        var a = new ArenaFixture(string.Join(",", ArenaFixture.Cat0, ArenaFixture.Exit,
            """{ "prefab": "Guard", "position": [0, 0, 0], "yaw": 0, "vision": { "angle": 30, "range": 3 } }"""));
        a.Steps(2);
        var cone = a.Find<PoliceVision>();
        a.PlaceCat(new Vector3(0f, 0f, 2f));
        for (var i = 0; i < 100 && !a.Caught; i++) a.Steps(1);
        Assert.True(a.Caught);
        a.Steps(10);

        // The cone is shaped when it is drawn: ask for it as the renderer does, and check the
        // reference rebuild agrees.
        var fan = cone.Fan!;
        fan.PrepareForDraw();
        var drawn = fan.Positions.Take(fan.VertexCount).ToArray();
        cone.Rebuild();
        Assert.Equal(drawn, fan.Positions.Take(fan.VertexCount).ToArray());
        var eye = cone.transform.position;
        var cat = a.Cat.transform.position;
        var cut = 0;
        for (var k = 1; k < fan.VertexCount; k++)
        {
            var end = cone.transform.TransformPoint(fan.Positions[k]);
            var fromCat = new Vector2(end.X - cat.X, end.Z - cat.Z).Length();
            // No ray ends inside the cage; the middle ones end on it.
            Assert.True(fromCat >= PoliceVision.CageRadius - 0.01f, $"Ray {k} ends {fromCat:0.00} m from the caged cat.");
            if (fromCat < PoliceVision.CageRadius + 0.01f) cut++;
        }
        Assert.True(cut > 5, $"Only {cut} rays end at the cage.");
        // The straight-ahead ray stops at the near side of the cage.
        Assert.Equal(2f - PoliceVision.CageRadius - eye.Z, fan.Positions[1 + cone.RayCount / 2].Length(), 1);
    }
}
