/*
 * Builds a round pad from a level's settings and hands it to an ElectricityButton component. Read
 * gathers position, yaw and the two fields into a Settings record; Build then turns that record
 * and the current LevelPalette into pad, ring, cap and icon. The visual parts are made before the
 * component, because it is wired with references to them. No floor is referenced here.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Mechanisms;
using Tiptoe.Game.Platform;
using static Tiptoe.Game.Prefabs.PrefabParts;

namespace Tiptoe.Game.Prefabs;

/// <summary>"ElectricButton": a round pad that toggles the power of every electric floor.</summary>
public sealed class ElectricButtonPrefab() : PrefabEntry<ElectricButtonPrefab.Settings>("ElectricButton", ActiveAtStart, PressedBy)
{
    public sealed record Settings : PrefabSettings
    {
        public bool ActiveAtStart { get; init; }

        /// <summary>The layers whose objects press the button.</summary>
        public int PressedBy { get; init; } = ElectricButtonPrefab.PressedBy.Default;
    }

    private static readonly BoolField ActiveAtStart = new("activeAtStart", false);

    /// <summary>
    /// The default is given twice, as text and as a layer mask, and the two must agree: here both
    /// mean the cat alone. In a level, "Guard" selects the Police layer.
    /// </summary>
    private static readonly LayerListField PressedBy = new("pressedBy", "[\"Cat\"]", LayerMask.Of(GameLayers.Cat), 8,
        ("Cat", GameLayers.Cat), ("Guard", GameLayers.Police));

    public override string Summary => "A round pad. Each entry of something it is pressed by toggles the power of every `ElectricFloor` of the level. Each button keeps its own idea of the power, so with two buttons a press may turn on what is already on. `activeAtStart` turns the power on before play.";

    protected override Settings Read(PrefabReader reader)
    {
        var pressedBy = reader.Read(PressedBy);
        return new Settings { Position = reader.Position, Yaw = reader.Yaw, PressedBy = pressedBy, ActiveAtStart = reader.Read(ActiveAtStart) };
    }

    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var palette = LevelPalette.Current;
        var go = ButtonParts.Base("ElectricButton", o, GameController.Tag_BulletElecButton);

        ButtonParts.Pad(go.Transform, 0.72f);
        var on = ButtonParts.Ring(go.Transform, "PowerOn", palette.ElectricButtonRing, 0.9f);
        var cap = ButtonParts.Cap(go.Transform, palette.ElectricButtonCap, new Vector3(0f, 0.12f, 0f), 0.16f);
        var iconOff = new Material(palette.ElectricIconOff) { Name = "PowerIconOff", Lit = false };
        // The icon is a child of the cap, so it follows when the cap moves. It starts with the
        // same iconOff material that the component receives below.
        var icon = Shape(cap.Transform, "Icon", PrimitiveShape.Quad, new Vector3(0f, 0.072f, 0f), new Vector3(0.26f, 1f, 0.26f), iconOff, castsShadow: false);
        // The ring is built hidden even when ActiveAtStart is true; that flag is only passed on to
        // the component.
        on.SetActive(false);

        var button = go.AddComponent<ElectricityButton>();
        button._layerMask = o.PressedBy;
        button._iconOn = new Material(palette.ElectricIconOn) { Name = "PowerIconOn", Lit = false };
        button._iconOff = iconOff;
        button._iconSpriteRenderer = icon.GetComponent<MeshRenderer>();
        button._buttonObj = cap;
        button._buttonOnObj = on;
        button._isActiveAtStart = o.ActiveAtStart;
        button.electricLoopSfx = GameSounds.ElectricLoop;
        button.buttonSfx = ButtonParts.Sound_Button;
    }
}
