using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.editor.scene;

/// <summary>The editor's page as the view fills it: the palette's buttons by tool, and the read-outs.</summary>
public sealed class EditorPage : Behaviour
{
    /// <summary>The palette's button of each tool, in palette order.</summary>
    public List<Image> Palette = new();

    /// <summary>The level's name, typed in.</summary>
    public InputField? NameField;
    public Text? Status;
    public Text? Chosen;
    public Text? Faults;
    public Text? Proof;
    public Text? Source;
    public Text? Vehicle;
    public Text? View;

    /// <summary>The page's buttons by what they do, for the view to wire.</summary>
    public Dictionary<string, Button> Buttons = new();
}
