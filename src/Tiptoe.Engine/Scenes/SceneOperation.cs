namespace Tiptoe.Engine.Scenes;

/// <summary>A scene load or unload in progress; it completes on a later frame.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    /// <summary>The scene being loaded or unloaded.</summary>
    public string SceneName { get; }

    /// <summary>True for a load, false for an unload.</summary>
    public bool IsLoad { get; }

    /// <summary>True once the operation has finished (successfully or not).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the operation finished without an error.</summary>
    public bool Succeeded { get; internal set; }

    /// <summary>The scene, once known.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once, when the operation finishes.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete(bool ok)
    {
        IsDone = true;
        Succeeded = ok;
        Completed?.Invoke(this);
    }
}
