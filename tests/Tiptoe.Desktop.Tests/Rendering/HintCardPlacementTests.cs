using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Onboarding;

namespace Tiptoe.Desktop.Tests.Rendering;

/// <summary>Where a hint's card goes around the place it points at, in a 540 × 960 window whose
/// stage part leaves 100 pixels free at the top for the interface.</summary>
public sealed class HintCardPlacementTests
{
    private const int Height = 960;
    private static readonly UIRect Stage = new(0f, 0f, 540f, 860f);
    private static readonly Vector2 Card = new(200f, 50f);
    private const float Pointer = 10f;

    public static TheoryData<Vector2, HintSide, HintSide, Vector2> Cases() => new()
    {
        // place (pixels, origin top left), side asked, side taken, top-left corner of the card
        { new Vector2(270f, 500f), HintSide.Above, HintSide.Above, new Vector2(170f, 440f) },
        { new Vector2(270f, 500f), HintSide.Below, HintSide.Below, new Vector2(170f, 510f) },
        { new Vector2(270f, 500f), HintSide.Left, HintSide.Left, new Vector2(60f, 475f) },
        { new Vector2(270f, 500f), HintSide.Right, HintSide.Right, new Vector2(280f, 475f) },
        // No room above under the interface: below instead.
        { new Vector2(270f, 140f), HintSide.Above, HintSide.Below, new Vector2(170f, 150f) },
        // No room below at the window's foot: above instead.
        { new Vector2(270f, 930f), HintSide.Below, HintSide.Above, new Vector2(170f, 870f) },
        // No room on the left or the right: the other side.
        { new Vector2(100f, 500f), HintSide.Left, HintSide.Right, new Vector2(110f, 475f) },
        { new Vector2(450f, 500f), HintSide.Right, HintSide.Left, new Vector2(240f, 475f) },
        // Near a side edge, above: slid in to stay on screen, 6 pixels in.
        { new Vector2(20f, 500f), HintSide.Above, HintSide.Above, new Vector2(6f, 440f) },
        { new Vector2(530f, 500f), HintSide.Above, HintSide.Above, new Vector2(334f, 440f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_card_sits_on_its_side_of_its_place_or_the_other_when_there_is_no_room(Vector2 place, HintSide asked, HintSide taken, Vector2 corner)
    {
        var at = HintCardDrawer.Place(place, Card, Pointer, Stage, Height, asked, out var side);
        Assert.Equal(taken, side);
        Assert.Equal(corner, at);
        // Whatever happens, the card stays inside the stage's part of the window.
        Assert.InRange(at.X, Stage.X, Stage.XMax - Card.X);
        Assert.InRange(at.Y, Height - Stage.YMax, Height - Stage.Y - Card.Y);
    }

    [Fact]
    public void A_card_larger_than_the_stage_keeps_its_top_left_corner_in_view()
    {
        var at = HintCardDrawer.Place(new Vector2(270f, 500f), new Vector2(900f, 2000f), Pointer, Stage, Height, HintSide.Above, out _);
        Assert.Equal(new Vector2(6f, 106f), at);
    }

    public static TheoryData<Vector2, bool> CatPlaces() => new()
    {
        { new Vector2(150f, 120f), true },   // in the card
        { new Vector2(100f, 125f), true },   // off its left edge by less than the cat's size
        { new Vector2(150f, 175f), true },   // just under it
        { new Vector2(150f, 190f), false },  // clear below
        { new Vector2(60f, 60f), false },    // clear of a corner, though within the size of each edge
    };

    [Theory]
    [MemberData(nameof(CatPlaces))]
    public void A_card_knows_when_the_cat_is_under_it(Vector2 cat, bool covered)
        => Assert.Equal(covered, HintCardDrawer.Covers(new Vector2(100f, 100f), new Vector2(200f, 50f), cat, 30f));

    [Theory]
    [InlineData(300, 900, 13f)]
    [InlineData(540, 960, 19.44f)]
    [InlineData(1100, 700, 25.2f)]
    [InlineData(1920, 1080, 30f)]
    public void The_words_follow_the_windows_smaller_side_within_readable_limits(int width, int height, float size)
        => Assert.Equal(size, HintCardDrawer.TextSize(width, height), 3);
}
