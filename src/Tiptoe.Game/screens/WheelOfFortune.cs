using System.Collections;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Cosmetics;
using Tiptoe.Game.Persistence;
using Tiptoe.Game.Platform;
using Tiptoe.Game.Services;
using Tiptoe.Tasks;
using Task = Tiptoe.Tasks.Task;

namespace Tiptoe.Game.Screens;

/// <summary>
/// The wheel of fortune of the level-success screen. Six wedges show locked cosmetics (two
/// trails, two normal skins, two premium skins, placed each time the wheel is enabled) and the
/// prize picture shows what the next spin wins: the first locked cosmetic, decided by
/// <see cref="WheelOfFortuneSystem"/>. When the system has unlocked it, the wheel turns for
/// <see cref="spinDuration"/> seconds of simulation time, slowing down, and comes to rest on the
/// prize's wedge, lighting each wedge that passes the pointer; then the prize's wedge plays its
/// win and <see cref="OnFinished"/> is raised. Without enough locked cosmetics to fill it, the
/// wheel shows that everything is won and raises <see cref="OnFinished"/> at once.
/// </summary>
public sealed class WheelOfFortune : Component
{
    public const int numWedges = WheelSpin.NumWedges;
    public const double fullCircle = 360.0;

    private static readonly int Hash_Started = Animator.StringToHash("Started");
    private static readonly int Hash_EnteredWedge = Animator.StringToHash("EnteredWedge");
    private static readonly int Hash_Finished = Animator.StringToHash("Finished");
    private static readonly int Hash_OutOfContent = Animator.StringToHash("OutOfContent");

    /// <summary>A spin has ended, or the wheel has nothing to spin for.</summary>
    public event Action? OnFinished;

    internal Transform? rotationTransform;
    internal Image? prizeImage;
    internal WheelOfFortuneItem?[] itemViews = new WheelOfFortuneItem?[numWedges];
    internal Animator? animator;
    internal int numRotations = 20;
    internal float spinDuration = 10f;
    internal Task? spinTask;
    internal int targetIndex;

    /// <summary>Authored: shown instead of the prize while everything is won.</summary>
    internal GameObject? outOfContentObject;

    /// <summary>Authored: the prize's frame, hidden while everything is won.</summary>
    internal GameObject? prizeObject;

    /// <summary>Authored: a tick for each wedge passing the pointer, and the win.</summary>
    internal bool playSounds = true;

    private readonly List<Cosmetic> _locked = new();
    private readonly Cosmetic?[] _wedges = new Cosmetic?[numWedges];
    private WheelOfFortuneSystem? _system;
    private Action? _spin;
    private Action? _onLoaded;
    private Action<float>? _onProgress;
    private float _targetAngle;
    private int _lastHighlighted;
    private float _sinceTick = 1f;

    /// <summary>True while the wheel turns.</summary>
    public bool IsSpinning => spinTask?.IsRunning ?? false;

    /// <summary>How far the wheel has turned, degrees clockwise (the whole turns included).</summary>
    public float Angle { get; private set; }

    /// <summary>The angle the running (or last) spin comes to rest at.</summary>
    public float TargetAngle => _targetAngle;

    /// <summary>The wedge lit last; -1 when none is lit.</summary>
    public int HighlightedWedge => _lastHighlighted;

    /// <summary>True while the wheel shows that everything is won.</summary>
    public bool IsOutOfContent { get; private set; }

    /// <summary>The cosmetic of the prize picture.</summary>
    public Cosmetic? Prize { get; private set; }

    /// <summary>The cosmetic on each wedge, in wedge order.</summary>
    public IReadOnlyList<Cosmetic?> Wedges => _wedges;

    /// <summary>Whether a spin ticks and the win sounds (pictures and tests may turn it off).</summary>
    public bool PlaySounds
    {
        get => playSounds;
        set => playSounds = value;
    }

    /// <summary>True when the wheel can be filled now, so a spin would turn it.</summary>
    public bool CanSpin => TryGetUnlockItems(out _, out _, out _);

    protected override void Awake()
    {
        spinTask = new Task(this, SpinTask, Task.Ignore, RaiseFinished);
        _onProgress = OnSpinProgress;
        _spin = Spin;
        _onLoaded = OnRecordLoaded;
        _system = WheelOfFortuneSystem.Instance;
        _system.OnUnlock += _spin;
        // Placed before the record has loaded, the wheel shows everything as locked until it has.
        SaveGameSystem.OnLoaded += _onLoaded;
        _lastHighlighted = -1;
    }

    protected override void OnDestroy()
    {
        if (_system is not null && _spin is not null) _system.OnUnlock -= _spin;
        if (_onLoaded is not null) SaveGameSystem.OnLoaded -= _onLoaded;
    }

    protected override void OnEnable() => PlaceItems();

    protected override void Update() => _sinceTick += Time.UnscaledDeltaTime;

    /// <summary>Spins when the wheel can be filled; otherwise raises <see cref="OnFinished"/> at
    /// once. A request while a spin runs is dropped.</summary>
    public void Spin()
    {
        if (!isActiveAndEnabled) return;
        if (TryGetUnlockItems(out _, out _, out _)) spinTask!.Run();
        else OnFinished?.Invoke();
    }

    /// <summary>Whether the wheel can be filled, and the two trails, two normal skins and two
    /// premium skins (first of each kind in catalogue order) that fill it.</summary>
    public bool TryGetUnlockItems(out Cosmetic?[] trails, out Cosmetic?[] normals, out Cosmetic?[] premiums)
    {
        trails = new Cosmetic?[2];
        normals = new Cosmetic?[2];
        premiums = new Cosmetic?[2];
        var system = _system ?? WheelOfFortuneSystem.Instance;
        system.FillLockedCosmetics(_locked);
        int t = 0, n = 0, p = 0;
        for (var i = 0; i < _locked.Count; i++)
        {
            switch (_locked[i])
            {
                case Trail trail when t < 2: trails[t++] = trail; break;
                case Skin { Type: Skin.Types.Normal } normal when n < 2: normals[n++] = normal; break;
                case Skin { Type: Skin.Types.Premium } premium when p < 2: premiums[p++] = premium; break;
            }
        }
        return t == 2 && n == 2 && p == 2;
    }

    /// <summary>Fills the wedges and the prize picture, or shows that everything is won.</summary>
    public void PlaceItems()
    {
        SetRotation(0f);
        for (var i = 0; i < numWedges; i++) itemViews[i]?.SetHighlighted(false);
        _lastHighlighted = -1;
        if (!TryGetUnlockItems(out var trails, out var normals, out var premiums))
        {
            ShowOutOfContent();
            return;
        }
        IsOutOfContent = false;
        outOfContentObject?.SetActive(false);
        prizeObject?.SetActive(true);
        _wedges[0] = trails[0];
        _wedges[1] = normals[0];
        _wedges[2] = premiums[0];
        _wedges[3] = trails[1];
        _wedges[4] = normals[1];
        _wedges[5] = premiums[1];
        for (var i = 0; i < numWedges; i++) itemViews[i]?.SetItem(_wedges[i]);
        // The prize is the first locked cosmetic, so the first of its kind: wedge 0, 1 or 2.
        var prize = _locked[0];
        Prize = prize;
        if (prizeImage is not null) prizeImage.Sprite = prize.Sprite;
        targetIndex = Math.Max(0, Array.IndexOf(_wedges, prize));
    }

    private void ShowOutOfContent()
    {
        IsOutOfContent = true;
        Prize = null;
        Array.Clear(_wedges);
        for (var i = 0; i < numWedges; i++) itemViews[i]?.SetItem(null);
        prizeObject?.SetActive(false);
        outOfContentObject?.SetActive(true);
        var record = FindFirstObjectByType<SaveGameSystem>(includeInactive: true)?.data;
        if (record is { OutOfUnlockWasSent: false })
        {
            record.OutOfUnlockWasSent = true;
            SaveGameSystem.Save();
        }
        animator?.SetTrigger(Hash_OutOfContent);
        OnFinished?.Invoke();
    }

    private IEnumerator SpinTask()
    {
        var unit = WheelSpin.UnitFromRaw(EngineHost.Current.Random.NextUInt());
        _targetAngle = WheelSpin.RestAngle(targetIndex, unit, numRotations);
        // The light left on the last spin's wedge goes out; the wheel starts on wedge 0.
        if (_lastHighlighted >= 0) itemViews[_lastHighlighted]?.SetHighlighted(false);
        _lastHighlighted = 0;
        itemViews[0]?.SetHighlighted(true);
        if (animator is not null) animator.SetTrigger(Hash_Started);
        yield return new Lerp(Math.Max(0.01f, spinDuration), _onProgress);
        itemViews[targetIndex]?.PlayWinFeedback();
        if (playSounds) DeviceServices.Audio.Play(GameSounds.LevelWin, 0.8f);
        if (animator is not null) animator.SetTrigger(Hash_Finished);
    }

    private void OnSpinProgress(float t)
    {
        var angle = WheelSpin.Ease(t) * _targetAngle;
        SetRotation(angle);
        var wedge = WheelSpin.WedgeAt(angle);
        if (wedge == _lastHighlighted) return;
        if (_lastHighlighted >= 0) itemViews[_lastHighlighted]?.SetHighlighted(false);
        itemViews[wedge]?.SetHighlighted(true);
        if (animator is not null) animator.SetTrigger(Hash_EnteredWedge);
        _lastHighlighted = wedge;
        Tick(t);
    }

    // A click per wedge; at the start wedges pass faster than clicks can be told apart, so
    // they are spaced out, and they rise a little in pitch as the wheel slows.
    private void Tick(float t)
    {
        if (!playSounds || _sinceTick < 0.06f) return;
        _sinceTick = 0f;
        DeviceServices.Audio.Play(GameSounds.UiClick, 0.55f, 0.9f + 0.35f * t);
    }

    private void SetRotation(float angle)
    {
        Angle = angle;
        if (rotationTransform is null) return;
        var turned = angle % 360f;
        rotationTransform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turned * (MathF.PI / 180f));
    }

    private void RaiseFinished() => OnFinished?.Invoke();

    private void OnRecordLoaded()
    {
        if (isActiveAndEnabled && !IsSpinning) PlaceItems();
    }
}
