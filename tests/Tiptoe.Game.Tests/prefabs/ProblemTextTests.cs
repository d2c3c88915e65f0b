using Tiptoe.Game.Prefabs;

namespace Tiptoe.Game.Tests.Prefabs;

public sealed class ProblemTextTests
{
    [Theory]
    [InlineData("Wall", 8, "Wall")]
    [InlineData("Guardhouse", 5, "Guard…")]
    // Escapes count as the characters they are written with: ten bells are not a 60-character cut "of 12".
    [InlineData("\a\a\a\a\a\a\a\a\a\a", 12, "\\u0007\\u0007…")]
    [InlineData("a\nb", 3, "a\\n…")]
    [InlineData("a\u2028", 7, "a\\u2028")]
    // A surrogate pair goes whole or not at all.
    [InlineData("ab\U0001F431c", 3, "ab…")]
    [InlineData("ab\U0001F431c", 4, "ab\U0001F431…")]
    public void Clip_escapes_control_characters_and_cuts_the_text_as_written(string text, int max, string expected)
    {
        var clipped = ProblemText.Clip(text, max);
        Assert.Equal(expected, clipped);
        Assert.InRange(clipped.TrimEnd('…').Length, 0, max);
    }
}
