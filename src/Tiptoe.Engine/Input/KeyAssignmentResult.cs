namespace Tiptoe.Engine.Input;

/// <summary>What binding a key did (see <see cref="KeyBindings.Assign"/>).</summary>
public enum KeyAssignmentResult
{
    /// <summary>The key was free and now presses the button.</summary>
    Assigned,

    /// <summary>The key pressed another button; that button took the replaced key instead.</summary>
    Swapped,

    /// <summary>The key was there already.</summary>
    Unchanged,

    /// <summary>The game keeps the key for itself (or does not know it): nothing changed.</summary>
    Refused,
}
