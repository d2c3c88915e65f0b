using System.Collections;
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Onboarding;

/// <summary>
/// An arrow on the floor that points the way: it starts blinking by itself after a delay or when
/// told to, and fades when told to hide. Plays go to its animator as the triggers "Idle" and
/// "Hide".
/// </summary>
public sealed class BlinkingArrow : Component
{
    public enum AnimType
    {
        /// <summary>The arrow blinks.</summary>
        Idle = 0,

        /// <summary>The arrow fades out.</summary>
        Hide = 1,
    }

    public const string AnimTrigName_Idle = "Idle";
    public const string AnimTrigName_Hide = "Hide";

    public static readonly int AnimTrig_Idle = Animator.StringToHash(AnimTrigName_Idle);
    public static readonly int AnimTrig_Hide = Animator.StringToHash(AnimTrigName_Hide);

    internal Animator? _animator;
    internal bool _autoStart;
    internal float _autoStartDelay;
    private int _curAnimTrigId;
    private RoutineHandle? _co_Anim;

    /// <summary>True to start blinking by itself, <see cref="AutoStartDelay"/> seconds after the level starts.</summary>
    public bool AutoStart
    {
        get => _autoStart;
        set => _autoStart = value;
    }

    /// <summary>Seconds of simulation time before the automatic start.</summary>
    public float AutoStartDelay
    {
        get => _autoStartDelay;
        set => _autoStartDelay = value;
    }

    /// <summary>The trigger set last (0 before any).</summary>
    public int CurrentTrigger => _curAnimTrigId;

    /// <summary>True while a delayed play waits for its time.</summary>
    public bool IsPlayPending => _co_Anim is not null;

    protected override void Start()
    {
        if (_autoStart) PlayAnim(AnimType.Idle, _autoStartDelay);
    }

    /// <summary>Plays <paramref name="anim"/> now, or after <paramref name="delay"/> seconds of
    /// simulation time (replacing a delayed play still waiting).</summary>
    public void PlayAnim(AnimType anim, float delay)
    {
        StopPending();
        if (delay > 0f)
        {
            _co_Anim = StartCoroutine(Co_PlayAnim(anim, delay));
            return;
        }
        if (_animator is null) return;
        if (_curAnimTrigId != 0) _animator.ResetTrigger(_curAnimTrigId);
        _curAnimTrigId = anim switch
        {
            AnimType.Hide => AnimTrig_Hide,
            AnimType.Idle => AnimTrig_Idle,
            _ => _curAnimTrigId,
        };
        if (_curAnimTrigId != 0) _animator.SetTrigger(_curAnimTrigId);
    }

    // An immediate play also drops a delayed one still waiting: an arrow hidden before its start
    // came must not light up again afterwards.
    private void StopPending()
    {
        if (_co_Anim is null) return;
        StopCoroutine(_co_Anim);
        _co_Anim = null;
    }

    private IEnumerator Co_PlayAnim(AnimType anim, float delay)
    {
        yield return new WaitForSeconds(delay);
        _co_Anim = null;
        PlayAnim(anim, 0f);
    }
}
