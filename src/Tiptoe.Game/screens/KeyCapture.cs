using Tiptoe.Engine.UI;
using Tiptoe.Game.Resources;
using Tiptoe.Game.Services;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The settings' steering keys: a chip per key; a tapped chip waits for the next key pressed and
/// binds it (<see cref="KeySettings.Assign"/>). Esc gives up waiting, a key the game keeps for
/// itself is refused with a word why and waiting goes on, and a key that steered elsewhere
/// swaps places with the one it replaces, which the message line says. While a chip waits the
/// host keeps its own uses of keys (Esc pausing) to itself (<see cref="ControlInput.CapturingKey"/>).
/// </summary>
public sealed class KeyCapture : Component
{
    internal KeyChip[] chips = [];
    internal Text? message;
    internal Button? reset;
    private int _waiting = -1;
    private int _shownVersion = -1;
    private Action? _onLanguage;
    private Action[] _handlers = [];
    private string _messageKey = "";
    private string _messageValueKey = "";

    /// <summary>The chip waiting for a key, or null.</summary>
    public KeyChip? Waiting => _waiting >= 0 ? chips[_waiting] : null;

    /// <summary>The message line's text.</summary>
    public string Message => message?.Value ?? "";

    public IReadOnlyList<KeyChip> Chips => chips;

    public Button ResetButton => reset!;

    /// <summary>The message line's label.</summary>
    public Text MessageLabel => message!;

    protected override void Awake()
    {
        _handlers = new Action[chips.Length];
        for (var i = 0; i < chips.Length; i++)
        {
            var index = i;
            _handlers[i] = () => Wait(index);
            chips[i].Button.Clicked += _handlers[i];
        }
        if (reset is not null) reset.Clicked += ResetKeys;
        _onLanguage = () => { _shownVersion = -1; ShowMessage(); };
        Texts.LanguageChanged += _onLanguage;
    }

    protected override void OnDestroy()
    {
        if (_onLanguage is not null) Texts.LanguageChanged -= _onLanguage;
    }

    protected override void OnDisable() => StopWaiting();

    protected override void Update()
    {
        var controls = EngineHost.Current.Controls;
        if (_waiting >= 0)
        {
            var key = controls.PressedKey;
            if (key == KeyCode.Escape) { StopWaiting(); SetMessage("", ""); }
            else if (key != KeyCode.None) Bind(key);
        }
        if (controls.Keys.Version != _shownVersion) ShowChips();
    }

    /// <summary>Makes chip <paramref name="index"/> wait for a key (another chip stops waiting).</summary>
    public void Wait(int index)
    {
        if ((uint)index >= (uint)chips.Length) return;
        _waiting = index;
        EngineHost.Current.Controls.CapturingKey = true;
        SetMessage("settings.keys.cancel", "");
        _shownVersion = -1;
    }

    private void Bind(KeyCode key)
    {
        var chip = chips[_waiting];
        var done = KeySettings.Assign(chip.For, chip.Slot, key);
        if (done.Result == KeyAssignmentResult.Refused)
        {
            SetMessage("settings.keys.reserved", "");
            return;
        }
        StopWaiting();
        if (done.Result == KeyAssignmentResult.Swapped) SetMessage("settings.keys.swapped", DirectionKey(done.OtherButton));
        else SetMessage("", "");
    }

    private void ResetKeys()
    {
        StopWaiting();
        KeySettings.Reset();
        SetMessage("", "");
    }

    private void StopWaiting()
    {
        if (_waiting < 0) return;
        _waiting = -1;
        EngineHost.Current.Controls.CapturingKey = false;
        _shownVersion = -1;
    }

    private void ShowChips()
    {
        var keys = EngineHost.Current.Controls.Keys;
        _shownVersion = keys.Version;
        for (var i = 0; i < chips.Length; i++)
            chips[i].Show(keys[chips[i].For, chips[i].Slot], i == _waiting);
    }

    private void SetMessage(string key, string valueKey)
    {
        _messageKey = key;
        _messageValueKey = valueKey;
        ShowMessage();
    }

    private void ShowMessage()
    {
        if (message is null) return;
        message.SetText(_messageKey.Length == 0 ? "" : _messageValueKey.Length == 0 ? Texts.Get(_messageKey) : Texts.Format(_messageKey, Texts.Get(_messageValueKey)));
    }

    /// <summary>The text key of a steering button's name.</summary>
    public static string DirectionKey(ControlButton button) => button switch
    {
        ControlButton.Up => "settings.keys.up",
        ControlButton.Down => "settings.keys.down",
        ControlButton.Left => "settings.keys.left",
        _ => "settings.keys.right",
    };
}
