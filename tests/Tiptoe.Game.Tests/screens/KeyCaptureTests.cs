/*
 * Tests rebinding the steering keys from the settings menu. Page opens the menu from the HUD and
 * turns to the controls page, where each chip stands for one direction and one of its two slots.
 * Tapping a chip makes KeyCapture wait, and the next reported key is bound, refused or taken as a
 * cancel. The tests then compare the places that must agree: the live bindings, the stored
 * preferences, and the captions and message on the page.
 */
using Tiptoe.Game.Screens;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Tests.Screens;

/// <summary>Choosing steering keys on the settings' controls page with a press-a-key capture.</summary>
public sealed class KeyCaptureTests
{
    private sealed class Page
    {
        public readonly SettingsMenuFixture M = new();

        /// <summary>
        /// The chips can only be tapped while their page is showing, so the fixture goes there
        /// before a test begins.
        /// </summary>
        public Page()
        {
            M.OpenFromHud();
            M.Page(2);
        }

        public KeyCapture Keys => M.S.Keys;
        public EngineHost Host => M.F.Host;

        /// <summary>
        /// Single throws when no chip or more than one matches, so a missing or doubled chip fails
        /// the test here.
        /// </summary>
        public KeyChip Chip(ControlButton button, int slot) => Keys.Chips.Single(c => c.For == button && c.Slot == slot);

        public void TapChip(ControlButton button, int slot) => M.F.Tap(M.F.CentreOf(Chip(button, slot)));

        /// <summary>
        /// The key is only reported here; the frame that follows lets the page react before a test
        /// reads it.
        /// </summary>
        public void Press(KeyCode key)
        {
            Host.Controls.ReportKeyPress(key);
            M.F.Run(1f / 60f);
        }
    }

    [Fact]
    public void The_chips_show_the_keys_as_stored_arrows_drawn_and_letters_named()
    {
        var p = new Page();
        // Slot 0 holds the arrow keys and slot 1 the letters W, A, S and D. An arrow is drawn as a
        // picture, so its caption stays empty.
        Assert.True(p.Chip(ControlButton.Up, 0).ShowsArrow);
        Assert.Equal("", p.Chip(ControlButton.Up, 0).Caption);
        Assert.Equal("W", p.Chip(ControlButton.Up, 1).Caption);
        Assert.Equal("D", p.Chip(ControlButton.Right, 1).Caption);
        Assert.Null(p.Keys.Waiting);
        Assert.False(p.Host.Controls.CapturingKey);
    }

    [Fact]
    public void A_tapped_chip_waits_for_a_key_binds_it_and_stores_it()
    {
        var p = new Page();
        p.TapChip(ControlButton.Left, 1);
        // The waiting chip and the CapturingKey flag on the controls are separate states, and both
        // must be set here and cleared after the key.
        Assert.Same(p.Chip(ControlButton.Left, 1), p.Keys.Waiting);
        Assert.True(p.Host.Controls.CapturingKey);
        Assert.Equal("Press a key…", p.Chip(ControlButton.Left, 1).Caption);
        Assert.Equal("Press a key (Esc cancels).", p.Keys.Message);

        p.Press(KeyCode.Q);
        Assert.Null(p.Keys.Waiting);
        Assert.False(p.Host.Controls.CapturingKey);
        Assert.Equal(KeyCode.Q, p.Host.Controls.Keys[ControlButton.Left, 1]);
        // The key is stored as its enum number under a name made from the direction and the slot.
        Assert.Equal((int)KeyCode.Q, p.Host.Preferences.GetInt(KeySettings.KeyOf(ControlButton.Left, 1)));
        Assert.Equal("Q", p.Chip(ControlButton.Left, 1).Caption);
        Assert.Equal("", p.Keys.Message);
    }

    [Fact]
    public void Esc_gives_up_waiting_and_changes_nothing()
    {
        var p = new Page();
        p.TapChip(ControlButton.Down, 0);
        p.Press(KeyCode.Escape);
        Assert.Null(p.Keys.Waiting);
        Assert.False(p.Host.Controls.CapturingKey);
        Assert.True(p.Chip(ControlButton.Down, 0).ShowsArrow);
        Assert.Equal(KeyCode.Down, p.Host.Controls.Keys[ControlButton.Down, 0]);
        // No stored entry at all, so cancelling did not write the old key back either.
        Assert.False(p.Host.Preferences.HasKey(KeySettings.KeyOf(ControlButton.Down, 0)));
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Enter)]
    [InlineData(KeyCode.R)]
    [InlineData(KeyCode.F11)]
    public void A_key_the_game_keeps_is_refused_with_a_word_and_waiting_goes_on(KeyCode key)
    {
        var p = new Page();
        p.TapChip(ControlButton.Up, 1);
        p.Press(key);
        Assert.Same(p.Chip(ControlButton.Up, 1), p.Keys.Waiting);
        Assert.Equal("That key belongs to the game. Try another.", p.Keys.Message);
        Assert.Equal(KeyCode.W, p.Host.Controls.Keys[ControlButton.Up, 1]);
        // A second key without another tap on the chip proves that the refusal left the capture
        // running.
        p.Press(KeyCode.Z);
        Assert.Equal(KeyCode.Z, p.Host.Controls.Keys[ControlButton.Up, 1]);
    }

    [Fact]
    public void A_key_taken_by_another_way_swaps_and_the_message_says_with_which()
    {
        var p = new Page();
        p.TapChip(ControlButton.Up, 1);
        // A belongs to Left in slot 1. Up takes it and Left gets W, the key Up gives away, so
        // neither direction is left without a key and no key serves two.
        p.Press(KeyCode.A);
        Assert.Equal(KeyCode.A, p.Host.Controls.Keys[ControlButton.Up, 1]);
        Assert.Equal(KeyCode.W, p.Host.Controls.Keys[ControlButton.Left, 1]);
        Assert.Equal("Swapped with Left.", p.Keys.Message);
        Assert.Equal("W", p.Chip(ControlButton.Left, 1).Caption);
        // The other side of the swap must be stored too, or the next start would load A for both
        // directions.
        Assert.Equal((int)KeyCode.W, p.Host.Preferences.GetInt(KeySettings.KeyOf(ControlButton.Left, 1)));

        // Reset: the arrows and W A S D again, nothing kept in the preferences.
        p.M.F.Tap(p.M.F.CentreOf(p.Keys.ResetButton));
        p.M.F.Run(1f / 60f);
        Assert.Equal(KeyCode.W, p.Host.Controls.Keys[ControlButton.Up, 1]);
        Assert.Equal("A", p.Chip(ControlButton.Left, 1).Caption);
        // Reset removes the entries instead of storing the default keys.
        Assert.False(p.Host.Preferences.HasKey(KeySettings.KeyOf(ControlButton.Up, 1)));
    }

    [Fact]
    public void Leaving_the_page_or_closing_the_menu_stops_waiting()
    {
        var p = new Page();
        p.TapChip(ControlButton.Right, 0);
        // Turning the page must end the capture; otherwise the next key pressed would be bound to
        // a chip that is out of sight.
        p.M.Page(0);
        Assert.Null(p.Keys.Waiting);
        Assert.False(p.Host.Controls.CapturingKey);
        p.M.Page(2);
        p.TapChip(ControlButton.Right, 0);
        // Closes the menu while a chip is waiting, without turning the page first.
        p.M.S.CloseNow();
        Assert.False(p.Host.Controls.CapturingKey);
        // A key pressed afterwards binds nothing.
        p.Press(KeyCode.Q);
        Assert.Equal(KeyCode.Right, p.Host.Controls.Keys[ControlButton.Right, 0]);
    }

    [Fact]
    public void The_chips_follow_a_change_of_language()
    {
        var p = new Page();
        p.TapChip(ControlButton.Up, 1);
        // Space is refused, so the message and the waiting caption are both on show when the
        // language changes.
        p.Press(KeyCode.Space);
        Tiptoe.Game.Resources.Texts.SetLanguage("de");
        // One frame lets the page put its texts into the new language. The capture goes on through
        // the change, as the next key shows.
        p.M.F.Run(1f / 60f);
        Assert.Equal("Diese Taste gehört dem Spiel. Nimm eine andere.", p.Keys.Message);
        Assert.Equal("Taste drücken …", p.Chip(ControlButton.Up, 1).Caption);
        p.Press(KeyCode.LeftShift);
        Assert.Equal("Umschalt links", p.Chip(ControlButton.Up, 1).Caption);
    }
}
