using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Flow;
using static Tiptoe.Game.Prefabs.PrefabParts;
using Tiptoe.Game.Looks;

namespace Tiptoe.Game.Prefabs;

/// <summary>What floor buttons are made of: the trigger bodies press, the same volume on a child
/// for bullets, the pad, the glowing ring and the cap that sinks when pressed.</summary>
public static class ButtonParts
{
    public const string Sound_Button = "button_click";

    /// <summary>A floor button's object: the trigger that bodies press and, on a child tagged for
    /// bullets, the same volume for shots.</summary>
    public static GameObject Base(string name, PrefabSettings o, string bulletTag)
    {
        var go = Placed(name, o, GameLayers.Area);
        AddVolume(go);
        var bulletTarget = new GameObject("BulletTarget", go.Transform) { Tag = bulletTag, Layer = GameLayers.Area };
        AddVolume(bulletTarget);
        return go;
    }

    private static void AddVolume(GameObject go)
    {
        var volume = go.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 0.3f;
        volume.center = new Vector3(0f, 0.2f, 0f);
    }

    /// <summary>The dark round pad the button sits on.</summary>
    public static void Pad(Transform parent, float diameter)
        => Shape(parent, "Pad", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(diameter, 0.04f, diameter),
            new Material(LevelPalette.Current.ButtonPad) { Name = "ButtonPad" }, castsShadow: false);

    /// <summary>A flat glowing ring around the pad (shown while the button's power is on).</summary>
    public static GameObject Ring(Transform parent, string name, Color color, float diameter)
        => Shape(parent, name, PrimitiveShape.Cylinder, new Vector3(0f, 0.012f, 0f), new Vector3(diameter, 0.02f, diameter),
            new Material(color) { Name = name, Lit = false }, castsShadow: false);

    /// <summary>A round cap whose top stands <paramref name="restHeight"/> + 0.02 above the floor
    /// at its released place and sinks into the pad when pressed.</summary>
    public static GameObject Cap(Transform parent, Color color, Vector3 released, float restHeight)
    {
        var cap = new GameObject("Cap", parent);
        cap.Transform.localPosition = released;
        Shape(cap.Transform, "CapBody", PrimitiveShape.Cylinder, new Vector3(0f, restHeight - released.Y - 0.05f, 0f), new Vector3(0.5f, 0.14f, 0.5f),
            new Material(color) { Name = "ButtonCap" });
        return cap;
    }
}
