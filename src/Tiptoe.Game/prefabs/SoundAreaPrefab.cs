/*
 * Turns a "SoundArea" line into a floor trigger with a sound script and a row of thin planks. Read
 * fills a Settings record from the line's fields, and Build makes the objects from that record.
 * The choice of sound goes through the Sounds enum: the field yields an enum value, and its number
 * picks the sound's name out of SoundChoices.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"SoundArea": a patch of old floorboards that plays a sound each time something it
/// hears steps on it.</summary>
public sealed class SoundAreaPrefab() : PrefabEntry<SoundAreaPrefab.Settings>("SoundArea", CommonFields.Size, Sound, HeardFrom)
{
    public sealed record Settings : PrefabSettings
    {
        public Vector3 Size { get; init; } = Vector3.One;
        public string Sound { get; init; } = GameSounds.Creak;
        public int HeardFrom { get; init; } = SoundAreaPrefab.HeardFrom.Default;
    }

    /// <summary>
    /// The values 0 to 6 serve as indexes into SoundChoices, so both must keep the same order, or
    /// Read picks the wrong name.
    /// </summary>
    private enum Sounds { Creak, ButtonPress, Bounce, Zap, Pickup, Munch, Teleport }

    private static readonly (string Name, Sounds Value)[] SoundChoices =
    {
        (GameSounds.Creak, Sounds.Creak), (GameSounds.ButtonPress, Sounds.ButtonPress), (GameSounds.Bounce, Sounds.Bounce),
        (GameSounds.Zap, Sounds.Zap), (GameSounds.Pickup, Sounds.Pickup), (GameSounds.Munch, Sounds.Munch), (GameSounds.Teleport, Sounds.Teleport),
    };

    /// <summary>
    /// Must stay below SoundChoices: static initialisers run in textual order, so above it this
    /// would be given null.
    /// </summary>
    private static readonly ChoiceField<Sounds> Sound = new("sound", Sounds.Creak, SoundChoices);

    private static readonly LayerListField HeardFrom = new("heardFrom", "[\"Cat\"]", LayerMask.Of(GameLayers.Cat), 8,
        ("Cat", GameLayers.Cat), ("Guard", GameLayers.Police));

    private static readonly Color Plank = Color.FromRgb(0xA87B4F);
    private static readonly Color PlankDark = Color.FromRgb(0x8C6440);

    public override string Summary => "A patch of worn floorboards (`size` on the floor, centred on `position`) that plays `sound` each time the cat (or whatever `heardFrom` lists) steps onto it. Only a sound: nobody hears it but the player.";

    protected override Settings Read(PrefabReader reader) => new()
    {
        Position = reader.Position,
        Yaw = reader.Yaw,
        Size = reader.Read(CommonFields.Size),
        Sound = SoundChoices[(int)reader.Read(Sound)].Name,
        HeardFrom = reader.Read(HeardFrom),
    };

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = Placed("SoundArea", o, GameLayers.Area);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // With a height of 0.5 the trigger reaches from the floor to 0.5 m up; the Y of the size
        // is not used.
        box.center = new Vector3(0f, 0.25f, 0f);
        box.size = new Vector3(o.Size.X, 0.5f, o.Size.Z);
        // Planks across the patch, every other one darker and a little askew.
        var count = Math.Max(1, (int)MathF.Round(o.Size.Z / 0.22f));
        var light = new Material(Plank) { Name = "Floorboard" };
        var dark = new Material(PlankDark) { Name = "FloorboardDark" };
        for (var i = 0; i < count; i++)
        {
            // The middle of plank i. A depth of 1 gives round(4.55) = 5 planks with middles from
            // -0.4 to 0.4, each 0.18 deep in its 0.2 share, which leaves a gap.
            var z = -o.Size.Z * 0.5f + o.Size.Z * (i + 0.5f) / count;
            var plank = Shape(go.Transform, "Plank", PrimitiveShape.Box, new Vector3(0f, 0.006f, z), new Vector3(o.Size.X * 0.98f, 0.012f, o.Size.Z / count * 0.9f),
                i % 2 == 0 ? light : dark, castsShadow: false);
            // The tilt has its own cycle of three (planks 1, 4, 7), apart from the alternating
            // colours.
            plank.Transform.localRotation = Rotations.Yaw(i % 3 == 1 ? 2f : 0f);
        }
        var area = go.AddComponent<PlaySoundOnAreaEnter>();
        area.soundToPlay = o.Sound;
        area._layerMask = o.HeardFrom;
    }
}
