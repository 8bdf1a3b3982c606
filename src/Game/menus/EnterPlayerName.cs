using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.progress;

namespace Wallburst.Game.menus;

/// <summary>The name entry page over the main menu: in view until a name of at least 4 characters is stored.</summary>
public sealed class EnterPlayerName : Behaviour
{
    public const string NameKey = "myName";
    public const int ShortestName = 4;

    /// <summary>The registered name entry page.</summary>
    public static EnterPlayerName? Obj;

    /// <summary>Where the player types the name.</summary>
    public InputField? _inputtext;

    /// <summary>The warning shown when the name is too short.</summary>
    public Text? _Minlength;

    protected override void Awake()
    {
        Obj = this;
        string stored = Runtime.Store.GetString(NameKey, string.Empty);
        if (stored.Length >= ShortestName) SceneObject.SetActive(false);
        _Minlength?.SceneObject.SetActive(false);
    }

    // The field takes the typing at once, so a new player can just type.
    protected override void Start() => _inputtext?.ActivateInputField();

    /// <summary>Confirm: a name of 4 or more characters is stored as typed and the page goes; a shorter one shows the warning.</summary>
    public void Okaybuttonclikced()
    {
        string name = _inputtext?.Text ?? string.Empty;
        if (name.Length < ShortestName)
        {
            _Minlength?.SceneObject.SetActive(true);
            return;
        }
        Runtime.Store.SetString(NameKey, name);
        SceneObject.SetActive(false);
    }
}
