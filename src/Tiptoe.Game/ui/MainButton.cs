using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Ui;

/// <summary>
/// Marks the control that Enter, Space or a gamepad's A press on its screen ("Tap to play",
/// "Try again", "Next level"). <see cref="MainButtonKeys"/> taps it as a finger would, so it
/// answers only when a finger could press it: shown, taking input, and not under a panel or a
/// screen's input blocker.
/// </summary>
public sealed class MainButton : Component
{
}
