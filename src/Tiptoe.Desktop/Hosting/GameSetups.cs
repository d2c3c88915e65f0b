namespace Tiptoe.Desktop.Hosting;

/// <summary>Chooses the game the desktop app runs.</summary>
public static class GameSetups
{
    /// <summary>The setup <c>tiptoe</c> plays and screenshots by default.</summary>
    public static IGameSetup CreateDefault() => new TiptoeGameSetup();
}
