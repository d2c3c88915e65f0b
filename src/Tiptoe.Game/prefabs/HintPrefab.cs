/*
 * Builds the floating cards that lesson steps show and hide. Read checks that the text key exists
 * before the level is built, and CheckLevel that no two hints share an id. Build puts a label, an
 * animator and an InWorldUI_Item on one object, gives the item its settings, and keeps it in the
 * build context under its id. HintStepPrefab fetches it from there, so hints have to be built
 * before steps. The cards share one animator controller, driven by the item's Show and Hide
 * triggers.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Looks;
using Tiptoe.Game.Onboarding;
using Tiptoe.Game.Resources;

namespace Tiptoe.Game.Prefabs;

/// <summary>"Hint": a card of words and a picture that floats beside the thing it explains,
/// shown and hidden by the lesson's steps.</summary>
public sealed class HintPrefab() : PrefabEntry<HintPrefab.Settings>("Hint", Id, TextKey, PictureField, SideField, AutoShow)
{
    public sealed record Settings : PrefabSettings
    {
        /// <summary>The name steps show it by.</summary>
        public string Id { get; init; } = "";

        /// <summary>The resource key of its words.</summary>
        public string Text { get; init; } = "";

        public HintPicture Picture { get; init; }

        /// <summary>Where the card sits around the hint's place.</summary>
        public HintSide Side { get; init; }

        /// <summary>True shows it before the first frame, whatever the steps do.</summary>
        public bool AutoShow { get; init; }
    }

    /// <summary>
    /// Required, because it is the one handle a step has on the card.
    /// </summary>
    private static readonly TextField Id = new("id", "", HintParts.MaxIdLength, required: true);
    private static readonly TextField TextKey = new("text", "", 64, required: true);
    private static readonly BoolField AutoShow = new("autoShow", false);

    /// <summary>
    /// The quoted names are the level format. A new picture needs an entry here and, unless the
    /// fallback orange suits it, a colour in AccentOf.
    /// </summary>
    private static readonly ChoiceField<HintPicture> PictureField = new("picture", HintPicture.None,
        ("None", HintPicture.None), ("Paw", HintPicture.Paw), ("Button", HintPicture.Button), ("Power", HintPicture.Power),
        ("Laser", HintPicture.Laser), ("Hide", HintPicture.Hide), ("Shoot", HintPicture.Shoot), ("Portal", HintPicture.Portal),
        ("Wall", HintPicture.Wall), ("Belt", HintPicture.Belt), ("Wait", HintPicture.Wait), ("Crate", HintPicture.Crate), ("Food", HintPicture.Food));

    private static readonly ChoiceField<HintSide> SideField = new("side", HintSide.Above,
        ("Above", HintSide.Above), ("Below", HintSide.Below), ("Left", HintSide.Left), ("Right", HintSide.Right));

    /// <summary>
    /// Made when the first card is built and then shared, so it must not be changed for a single
    /// card.
    /// </summary>
    private static readonly Lazy<AnimatorController> CardController = new(MakeCardController);

    public override string Summary => "A card with a few words (`text`: the key of a text in the game's resource files, so it is shown in the player's language) and a small `picture`, pointing at `position` (raise `y` to the top of what it explains) from its `side`; it always faces the camera and stays readable at any window size. Hidden until a `HintStep` naming its `id` becomes the current step, or from the start with `autoShow`.";

    /// <summary>
    /// A bad key is reported but the settings are still returned, so the remaining fields are read
    /// and their problems can show up in the same run.
    /// </summary>
    protected override Settings Read(PrefabReader reader)
    {
        var key = reader.Read(TextKey);
        // Looks the key up in the English texts, whatever language the player uses, so a level
        // gets the same verdict on any machine. An empty key is left out here, as it would only
        // add a pointless "no text has the key" message for a field already marked as required.
        if (key.Length > 0 && Texts.Find(key, Texts.English) is null) reader.Problem(TextKey, $"no text has the key \"{key}\"");
        return new Settings
        {
            Position = reader.Position, Yaw = reader.Yaw, Id = reader.Read(Id), Text = key, Picture = reader.Read(PictureField), Side = reader.Read(SideField), AutoShow = reader.Read(AutoShow),
        };
    }

    /// <summary>Every hint id is used once.</summary>
    public override void CheckLevel(IReadOnlyList<PrefabSettings> all, LevelProblems problems)
        => HintParts.CheckUnique(all, s => (s as Settings)?.Id, "hint", problems);

    /// <summary>
    /// Hands over the key of the text, not the words; the label gets its layout here and no
    /// content.
    /// </summary>
    protected override void Build(Settings o, PrefabBuildContext context)
    {
        var go = PrefabParts.Placed("Hint", o);
        var label = go.AddComponent<Text>();
        label.Bold = true;
        label.Wrap = true;
        label.Alignment = TextAnchor.MiddleLeft;
        var animator = go.AddComponent<Animator>();
        animator.Controller = CardController.Value;
        var item = go.AddComponent<InWorldUI_Item>();
        item._animator = animator;
        item._autoShow = o.AutoShow;
        item._textKey = o.Text;
        item._picture = o.Picture;
        item._side = o.Side;
        // Worked out once, from the palette that is current during the build. None and Paw have no
        // colour of their own and get the fallback orange.
        item._accent = AccentOf(o.Picture, LevelPalette.Current);
        item._label = label;
        // Comes last, so whoever fetches the item by its id gets it fully wired.
        context.Keep(HintParts.HintKey(o.Id), item);
    }

    /// <summary>The badge colour of a picture: the colour of the mechanism it stands for.</summary>
    internal static Color AccentOf(HintPicture picture, LevelPalette palette) => picture switch
    {
        HintPicture.Power => palette.ElectricStripe,
        HintPicture.Laser => palette.LaserButtonCap,
        HintPicture.Hide => palette.Cabinet,
        HintPicture.Shoot => palette.CannonBody,
        HintPicture.Portal => palette.BulletPortal,
        HintPicture.Wall => Color.FromRgb(0xB5563C),
        HintPicture.Belt => palette.Belt,
        HintPicture.Crate => palette.Crate,
        HintPicture.Food => Color.FromRgb(0x4DA3FF),
        HintPicture.Wait => palette.SafeArea,
        HintPicture.Button => palette.ButtonPad,
        _ => Color.FromRgb(0xF28C28),
    };

    // Hidden (faded out) → pops in → floats gently while shown → fades out. Each way is taken
    // only from the states it makes sense from, so a second "Show" does not pop a shown card again.
    private static AnimatorController MakeCardController()
    {
        // The usual way round is Hidden, Appear, Shown, Disappear, Hidden. Triggers start the
        // fades, and the fades move on by themselves when their time is up.
        var c = new AnimatorController("HintCard");
        c.AddParameter(InWorldUI_Item.AnimTrigName_Show, AnimatorParameterType.Trigger);
        c.AddParameter(InWorldUI_Item.AnimTrigName_Hide, AnimatorParameterType.Trigger);
        // Also the default state below, so a card is invisible from the start until a Show
        // arrives.
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden").Track(AnimatedProperty.Alpha, new Keyframe(0f, 0f)));
        // Alpha starts from its present value because this state can also be entered from a
        // half-finished Disappear; a fixed 0 would make the card blink. It is fully opaque at 0.18
        // seconds, while the scale runs on to 0.3 and, with OutBack, swings a little past 1 before
        // it settles.
        var appear = c.AddState("Appear", new AnimationClip("Appear")
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.OutQuad), new Keyframe(0.18f, 1f))
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 0.6f, Ease.OutBack), new Keyframe(0.3f, 1f)));
        // Rises by 0.06 and returns within 1.8 seconds; equal first and last keys keep the loop
        // smooth.
        var shown = c.AddState("Shown", new AnimationClip("Shown") { Loop = true }
            .Track(AnimatedProperty.OffsetY, new Keyframe(0f, 0f, Ease.InOutSine), new Keyframe(0.9f, 0.06f, Ease.InOutSine), new Keyframe(1.8f, 0f)));
        // Takes the alpha of the moment, as Hide may interrupt Appear: a card at 0.5 fades from
        // 0.5, not from 1. Both tracks end at 0.22 seconds, so the shrinking is never seen to
        // outlast the fade.
        var disappear = c.AddState("Disappear", new AnimationClip("Disappear")
            .Track(AnimatedProperty.Alpha, Keyframe.Current(0f, Ease.InQuad), new Keyframe(0.22f, 0f))
            .Track(AnimatedProperty.Scale, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(0.22f, 0.85f)));
        c.DefaultState = hidden;
        // Show is accepted from Hidden and Disappear, so a card on its way out turns round without
        // first passing through Hidden.
        hidden.AddTransition(appear).When(InWorldUI_Item.AnimTrigName_Show);
        disappear.AddTransition(appear).When(InWorldUI_Item.AnimTrigName_Show);
        // Hide is accepted from Appear and Shown. A Hide sent to a card that is already hidden
        // finds no way out of that state and plays nothing.
        appear.AddTransition(disappear).When(InWorldUI_Item.AnimTrigName_Hide);
        shown.AddTransition(disappear).When(InWorldUI_Item.AnimTrigName_Hide);
        // These two have no trigger: Appear passes into the floating loop and Disappear into
        // Hidden once their clips have played.
        appear.AddTransition(shown).AfterExitTime();
        disappear.AddTransition(hidden).AfterExitTime();
        return c;
    }
}
