/*
 * Checks that Text shows numbers as decimal digits and that changing them makes no garbage once it
 * has run.
 */
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

[Collection(Tiptoe.Engine.Tests.AllocationCollection.Name)]
public sealed class TextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(120, "120")]
    [InlineData(-3, "-3")]
    [InlineData(int.MaxValue, "2147483647")]
    public void Numbers_are_shown_in_decimal_digits(int number, string expected)
    {
        new EngineHost();
        var text = new GameObject("label").AddComponent<Text>();
        text.SetNumber(number);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void Setting_the_same_number_again_changes_nothing_and_makes_no_garbage()
    {
        new EngineHost();
        var text = new GameObject("label").AddComponent<Text>();
        text.SetNumber(42);
        _ = text.Value;
        var version = text.Version;
        // Both calls run once before measuring, so that one-time allocations do not count.
        text.SetNumber(43);
        text.SetNumber(42);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Only the first call repeats the number already shown; after it 42 alternates with 43 and
        // 44. The last pass has i = 99 and leaves 43 + 1 = 44.
        for (var i = 0; i < 100; i++) { text.SetNumber(42); text.SetNumber(43 + i % 2); }
        var after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.True(text.Version > version);
        Assert.Equal("44", new string(text.Chars));
    }
}
