/*
 * Checks that a turntable of speed 2 turns two degrees on each tick whatever the tick's length,
 * and that it stays level.
 */
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Tests.Flow;

namespace Tiptoe.Game.Tests.Mechanisms;

public sealed class TurntableTests
{
    [Theory]
    [InlineData(30, 60f)]
    [InlineData(60, 120f)] // twice the frame rate, twice the turn in the same second
    public void The_turn_is_per_frame_not_per_second(int framesPerSecond, float expectedDegrees)
    {
        var a = new ArenaFixture(ArenaFixture.Cat0 + "," + ArenaFixture.Exit + ","
            + """{ "prefab": "Turntable", "position": [0, 0, 0], "yaw": 0, "speed": 2 }""");
        var table = a.Find<Turntable>();
        // One tick passes before the first reading, so the measured turn covers exactly
        // framesPerSecond ticks.
        a.Host.Tick(1f / framesPerSecond);
        var before = Rotations.YawOf(table.transform.forward);
        for (var i = 0; i < framesPerSecond; i++) a.Host.Tick(1f / framesPerSecond);
        var turned = Rotations.DeltaAngle(before, Rotations.YawOf(table.transform.forward));
        // Without this, 60 degrees the wrong way would read as -60; now it reads as 300.
        if (turned < 0f) turned += 360f;
        Assert.Equal(expectedDegrees, turned, 1);
        Assert.Equal(Vector3.UnitY.Y, table.transform.up.Y, 4);
    }
}
