using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Screens;

/// <summary>A row of options of which one is chosen (the interface sizes): tapping one chooses
/// it and lights it.</summary>
public sealed class SettingsChoice : Component
{
    internal Button[] options = [];
    internal Image[] backs = [];
    internal Color lit;
    internal Color unlit;
    private Action[] _handlers = [];

    /// <summary>The option chosen.</summary>
    public int Selected { get; private set; }

    /// <summary>Raised when the player chose another option.</summary>
    public event Action<int>? Changed;

    /// <summary>The option buttons, in order.</summary>
    public IReadOnlyList<Button> Options => options;

    protected override void Awake()
    {
        _handlers = new Action[options.Length];
        for (var i = 0; i < options.Length; i++)
        {
            var option = i;
            _handlers[i] = () => Choose(option);
            options[i].Clicked += _handlers[i];
        }
        Show();
    }

    /// <summary>Lights <paramref name="option"/> without telling anyone (showing a stored value).</summary>
    public void SetSelectedWithoutNotify(int option)
    {
        if ((uint)option >= (uint)options.Length) return;
        Selected = option;
        Show();
    }

    private void Choose(int option)
    {
        if (option == Selected) return;
        SetSelectedWithoutNotify(option);
        Changed?.Invoke(option);
    }

    private void Show()
    {
        for (var i = 0; i < backs.Length; i++) backs[i].Color = i == Selected ? lit : unlit;
    }
}
