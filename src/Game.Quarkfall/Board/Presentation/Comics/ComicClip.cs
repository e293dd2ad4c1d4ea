namespace Game.Quarkfall.Board.Presentation.Comics;

/// <summary>
/// Authored: one comic ("content/Comics/Data/NAME.json"): panels that come in one after another,
/// each with a caption and shapes drawn and animated in it. Times are seconds from the comic's
/// start; positions are fractions of the panel (0,0 bottom-left, 1,1 top-right); sizes are fractions
/// of the panel's shorter side.
/// </summary>
public sealed class ComicClip
{
    /// <summary>Seconds the comic plays for.</summary>
    public float duration = 8f;

    public string backdrop = "#03050F";

    public List<ComicPanel> panels = [];
}

/// <summary>One panel of a comic.</summary>
public sealed class ComicPanel
{
    public float appearAt;

    public string background = "#0C1330";

    public string edge = "#4C7BFF";

    public string caption = "";

    public List<ComicShape> shapes = [];
}

/// <summary>
/// One drawn piece of a panel. Kinds: "atom" (a core with a ring and <see cref="electrons"/>
/// orbiting), "glow" (a soft pulsing disc), "road" (dots drawn from <see cref="at"/> to
/// <see cref="to"/> between <see cref="start"/> and <see cref="end"/>), "swarm" (electrons flying
/// from <see cref="at"/> to <see cref="to"/> in that time) and "word" (a bold word that pops in at
/// <see cref="start"/>). Times are seconds from the panel's appearance.
/// </summary>
public sealed class ComicShape
{
    public string kind = "atom";

    public float[] at = [0.5f, 0.5f];

    public float[] to = [0.5f, 0.5f];

    public float size = 0.2f;

    public string color = "#3FA8FF";

    public int electrons;

    public float start;

    public float end = 1f;

    public string text = "";
}
