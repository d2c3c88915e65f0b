using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Screens;

/// <summary>What a key is called on the screen: its letter, digit or sign as printed on the
/// key cap, or its name in the current language (Space, Esc, Left Shift …).</summary>
public static class KeyNames
{
    /// <summary>The name of <paramref name="key"/>; empty for <see cref="KeyCode.None"/>.</summary>
    public static string Of(KeyCode key) => key switch
    {
        KeyCode.None => "",
        >= KeyCode.A and <= KeyCode.Z => ((char)key).ToString(),
        >= KeyCode.Zero and <= KeyCode.Nine => ((char)key).ToString(),
        >= KeyCode.F1 and <= KeyCode.F12 => "F" + (key - KeyCode.F1 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => Texts.Format("key.keypad", (char)('0' + (key - KeyCode.Keypad0))),
        KeyCode.KeypadDecimal => Texts.Format("key.keypad", '.'),
        KeyCode.KeypadDivide => Texts.Format("key.keypad", '/'),
        KeyCode.KeypadMultiply => Texts.Format("key.keypad", '*'),
        KeyCode.KeypadSubtract => Texts.Format("key.keypad", '-'),
        KeyCode.KeypadAdd => Texts.Format("key.keypad", '+'),
        KeyCode.KeypadEnter => Texts.Format("key.keypad", Texts.Get("key.enter")),
        KeyCode.Apostrophe => "'",
        KeyCode.Comma => ",",
        KeyCode.Minus => "-",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Equal => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.Backslash => "\\",
        KeyCode.RightBracket => "]",
        KeyCode.Grave => "`",
        KeyCode.Space => Texts.Get("key.space"),
        KeyCode.Enter => Texts.Get("key.enter"),
        KeyCode.Escape => Texts.Get("key.escape"),
        KeyCode.Tab => Texts.Get("key.tab"),
        KeyCode.Backspace => Texts.Get("key.backspace"),
        KeyCode.Insert => Texts.Get("key.insert"),
        KeyCode.Delete => Texts.Get("key.delete"),
        KeyCode.Home => Texts.Get("key.home"),
        KeyCode.End => Texts.Get("key.end"),
        KeyCode.PageUp => Texts.Get("key.pageUp"),
        KeyCode.PageDown => Texts.Get("key.pageDown"),
        KeyCode.CapsLock => Texts.Get("key.capsLock"),
        KeyCode.Up => Texts.Get("key.up"),
        KeyCode.Down => Texts.Get("key.down"),
        KeyCode.Left => Texts.Get("key.left"),
        KeyCode.Right => Texts.Get("key.right"),
        KeyCode.LeftShift => Texts.Get("key.leftShift"),
        KeyCode.RightShift => Texts.Get("key.rightShift"),
        KeyCode.LeftControl => Texts.Get("key.leftControl"),
        KeyCode.RightControl => Texts.Get("key.rightControl"),
        KeyCode.LeftAlt => Texts.Get("key.leftAlt"),
        KeyCode.RightAlt => Texts.Get("key.rightAlt"),
        _ => "#" + ((int)key).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>The way an arrow key points, degrees (0 up, clockwise), or null for other keys:
    /// arrow keys are drawn as arrows rather than named.</summary>
    public static float? ArrowAngle(KeyCode key) => key switch
    {
        KeyCode.Up => 0f,
        KeyCode.Right => 90f,
        KeyCode.Down => 180f,
        KeyCode.Left => 270f,
        _ => null,
    };
}
