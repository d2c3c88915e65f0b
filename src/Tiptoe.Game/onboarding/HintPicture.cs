namespace Tiptoe.Game.Onboarding;

/// <summary>The little picture on a hint's card, beside its words.</summary>
public enum HintPicture
{
    /// <summary>Words only.</summary>
    None = 0,

    /// <summary>A paw print: go there.</summary>
    Paw = 1,

    /// <summary>A round floor button being pressed: step on it.</summary>
    Button = 2,

    /// <summary>A lightning bolt: live floor.</summary>
    Power = 3,

    /// <summary>Beams between two posts: lasers.</summary>
    Laser = 4,

    /// <summary>A closed eye: hide, out of sight.</summary>
    Hide = 5,

    /// <summary>A shot with its burst: fire.</summary>
    Shoot = 6,

    /// <summary>A ring with an arrow through it: portals and teleports.</summary>
    Portal = 7,

    /// <summary>Bricks: a wall that breaks.</summary>
    Wall = 8,

    /// <summary>Chevrons: a belt that carries.</summary>
    Belt = 9,

    /// <summary>An hourglass: wait for it.</summary>
    Wait = 10,

    /// <summary>A crate with arrows both ways: it slides, along its rail or where it is pushed.</summary>
    Crate = 11,

    /// <summary>A full bowl: cat food.</summary>
    Food = 12,
}
