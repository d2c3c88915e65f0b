using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Mechanisms;

/// <summary>Where a teleport puts the cat down; its animator flares when a cat is on the way.</summary>
public sealed class Teleport_Exit : Component
{
    internal Animator? animator;
}
