using Tiptoe.Game.Platform;

namespace Tiptoe.Desktop.Platform;

/// <summary>
/// The reward break's words in English, German and Spanish, each under a localisation key
/// ("RewardBreak ..."), and its tips: the game's mechanisms and cat facts, each with the
/// picture shown beside it. A text the game's localisation knows under the same key wins, so
/// these can move into the resource files without touching the break.
/// </summary>
internal static class RewardBreakTexts
{
    public const string Title = "RewardBreak Title";
    public const string Subtitle = "RewardBreak Subtitle";
    public const string TipHeading = "RewardBreak Heading Tip";
    public const string FactHeading = "RewardBreak Heading Fact";

    /// <summary>One tip: its key, whether it is a cat fact (else a tip about the game), its
    /// picture and its texts.</summary>
    public sealed record Tip(string Key, bool IsCatFact, RewardBreakPicture.Kind Picture, string En, string De, string Es);

    private static readonly Dictionary<string, (string En, string De, string Es)> Words = new(StringComparer.Ordinal)
    {
        [Title] = ("Reward break", "Belohnungspause", "Pausa de recompensa"),
        [Subtitle] = ("Stay to the end to earn your reward.", "Bleib bis zum Ende, um deine Belohnung zu bekommen.", "Quédate hasta el final para ganar tu recompensa."),
        [TipHeading] = ("Tip", "Tipp", "Consejo"),
        [FactHeading] = ("Cat fact", "Katzenwissen", "Dato felino"),
    };

    /// <summary>Every tip, in key order.</summary>
    public static readonly Tip[] Tips =
    [
        new("RewardBreak Tip 01", false, RewardBreakPicture.Kind.Guard,
            "A guard sees only what lies inside its cone, and walls cut the cone short.",
            "Eine Wache sieht nur, was in ihrem Kegel liegt, und Wände schneiden den Kegel ab.",
            "Un guardia solo ve lo que hay dentro de su cono, y las paredes cortan el cono."),
        new("RewardBreak Tip 02", false, RewardBreakPicture.Kind.Guard,
            "Patrolling guards walk the same path every time: watch once, then slip past.",
            "Wachen auf Streife gehen jedes Mal denselben Weg: einmal zusehen, dann vorbeischleichen.",
            "Los guardias que patrullan siguen siempre el mismo camino: obsérvalos una vez y pasa a hurtadillas."),
        new("RewardBreak Tip 03", false, RewardBreakPicture.Kind.Box,
            "Take a hiding box and stand still: the guards look straight past you.",
            "Nimm eine Versteckkiste und bleib still stehen: Die Wachen schauen glatt an dir vorbei.",
            "Coge una caja para esconderte y quédate quieto: los guardias no te verán."),
        new("RewardBreak Tip 04", false, RewardBreakPicture.Kind.Cat,
            "In a safe spot the guards cannot catch you, even in plain sight.",
            "An einem sicheren Platz können dich die Wachen nicht fangen, selbst wenn sie dich sehen.",
            "En un lugar seguro los guardias no pueden atraparte, aunque te vean."),
        new("RewardBreak Tip 05", false, RewardBreakPicture.Kind.Bolt,
            "A floor button switches the electric floors. Find it before you cross.",
            "Ein Bodenschalter schaltet die Elektroböden. Finde ihn, bevor du hinübergehst.",
            "Un botón en el suelo controla los suelos eléctricos. Encuéntralo antes de cruzar."),
        new("RewardBreak Tip 06", false, RewardBreakPicture.Kind.Laser,
            "A laser wall goes out for good once its button is pressed. Some buttons answer only to bullets.",
            "Eine Laserwand erlischt für immer, sobald ihr Schalter gedrückt ist. Manche Schalter reagieren nur auf Kugeln.",
            "Un muro láser se apaga para siempre en cuanto se pulsa su botón. Algunos botones solo responden a las balas."),
        new("RewardBreak Tip 07", false, RewardBreakPicture.Kind.Bounce,
            "Walk into a cannon to carry it. Its bullets bounce off the walls.",
            "Lauf in eine Kanone, um sie mitzunehmen. Ihre Kugeln prallen von den Wänden ab.",
            "Camina hacia un cañón para llevarlo contigo. Sus balas rebotan en las paredes."),
        new("RewardBreak Tip 08", false, RewardBreakPicture.Kind.Bounce,
            "A bullet can press a button from across the room, and it knocks crates back.",
            "Eine Kugel kann einen Schalter quer durch den Raum drücken, und sie stößt Kisten zurück.",
            "Una bala puede pulsar un botón desde el otro lado de la sala y empuja las cajas."),
        new("RewardBreak Tip 09", false, RewardBreakPicture.Kind.Portal,
            "Step into a teleport ring and you come out of its twin.",
            "Tritt in einen Teleporterring, und du kommst aus seinem Zwilling heraus.",
            "Entra en un anillo de teletransporte y saldrás por su gemelo."),
        new("RewardBreak Tip 10", false, RewardBreakPicture.Kind.Belt,
            "Conveyor belts carry whatever lies on them; the stripes show which way they run.",
            "Förderbänder tragen alles, was auf ihnen liegt; die Streifen zeigen, in welche Richtung sie laufen.",
            "Las cintas transportadoras llevan todo lo que hay encima; las rayas muestran hacia dónde van."),
        new("RewardBreak Tip 11", true, RewardBreakPicture.Kind.Paws,
            "Cats walk on their toes. That is one reason they move so quietly.",
            "Katzen laufen auf den Zehen. Auch deshalb sind sie so leise.",
            "Los gatos caminan de puntillas. Por eso son tan silenciosos."),
        new("RewardBreak Tip 12", true, RewardBreakPicture.Kind.Cat,
            "A cat's whiskers are about as wide as its body: they tell it whether a gap is wide enough.",
            "Die Schnurrhaare einer Katze sind etwa so breit wie ihr Körper: Sie verraten ihr, ob eine Lücke breit genug ist.",
            "Los bigotes de un gato miden más o menos lo mismo que su cuerpo de ancho: le dicen si cabe por un hueco."),
        new("RewardBreak Tip 13", true, RewardBreakPicture.Kind.Sleep,
            "Cats sleep twelve to sixteen hours a day.",
            "Katzen schlafen zwölf bis sechzehn Stunden am Tag.",
            "Los gatos duermen entre doce y dieciséis horas al día."),
        new("RewardBreak Tip 14", true, RewardBreakPicture.Kind.Cat,
            "A cat can turn each ear on its own, almost half a turn.",
            "Eine Katze kann jedes Ohr einzeln drehen, fast um eine halbe Drehung.",
            "Un gato puede girar cada oreja por separado, casi media vuelta."),
        new("RewardBreak Tip 15", true, RewardBreakPicture.Kind.Cat,
            "Cats see well in dim light: they need only about a sixth of the light we do.",
            "Katzen sehen gut im Dämmerlicht: Sie brauchen nur etwa ein Sechstel des Lichts, das wir brauchen.",
            "Los gatos ven bien con poca luz: necesitan solo una sexta parte de la luz que necesitamos nosotros."),
        new("RewardBreak Tip 16", true, RewardBreakPicture.Kind.Paws,
            "A cat's nose print is as unique as a human fingerprint.",
            "Der Nasenabdruck einer Katze ist so einzigartig wie ein menschlicher Fingerabdruck.",
            "La huella de la nariz de un gato es tan única como una huella dactilar humana."),
    ];

    /// <summary>A word of the break in the localisation's language.</summary>
    public static string Word(ILocalization localization, string key)
    {
        var known = localization.Translate(key);
        if (!string.Equals(known, key, StringComparison.Ordinal)) return known;
        var (en, de, es) = Words[key];
        return Pick(localization.Language, en, de, es);
    }

    /// <summary>A tip's text in the localisation's language.</summary>
    public static string TextOf(ILocalization localization, Tip tip)
    {
        var known = localization.Translate(tip.Key);
        return !string.Equals(known, tip.Key, StringComparison.Ordinal) ? known : Pick(localization.Language, tip.En, tip.De, tip.Es);
    }

    private static string Pick(string? language, string en, string de, string es) => language switch
    {
        "de" => de,
        "es" => es,
        _ => en,
    };
}
