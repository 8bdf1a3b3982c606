using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.sounds;

namespace Wallburst.Game.play;

/// <summary>A breakable wooden box: the intact parts give way to the breaking effect, once.</summary>
public sealed class PlayEffects : Behaviour
{
    /// <summary>The last box that started.</summary>
    public static PlayEffects? instance;

    /// <summary>The breaking effect (flying planks), inactive until the box breaks.</summary>
    public SceneObject? woodeneffect;

    /// <summary>The intact box parts, hidden when it breaks.</summary>
    public List<SceneObject> _meshWood = new();

    protected override void Start() => instance = this;

    /// <summary>Called by the vehicle's box trigger: breaks the box; its own collider goes off so it reacts only once.</summary>
    public void playwoodeneffect()
    {
        for (int i = 0; i < _meshWood.Count; i++) _meshWood[i].SetActive(false);
        woodeneffect?.SetActive(true);
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        GameSounds.PlayEventAt(Runtime, GameSounds.BoxBreak(Runtime), Transform.Position, 0.9f);
    }
}
