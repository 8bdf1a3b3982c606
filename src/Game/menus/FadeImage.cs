using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.menus;

/// <summary>
/// The page transition's fade: darkens to full while the pages change hands, clears again, then switches
/// its object off. While it shows it covers the screen, so a second press cannot start a second transition.
/// </summary>
public sealed class FadeImage : Behaviour
{
    /// <summary>Seconds to full dark (the pages change at that moment).</summary>
    public float Darkseconds = Menupage.PageTransitionSeconds;

    /// <summary>Seconds from full dark back to clear, after which the object switches itself off.</summary>
    public float Clearseconds = 0.35f;

    public Image? Cover;

    private float _elapsed;

    /// <summary>Seconds the fade has shown since it was switched on.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Starts over from clear (a transition issued while the last one still fades).</summary>
    public void Restart()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void OnEnable() => Restart();

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Darkseconds + Clearseconds)
        {
            SceneObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (Cover == null) return;
        float alpha = _elapsed <= Darkseconds ? _elapsed / Darkseconds : 1f - (_elapsed - Darkseconds) / Clearseconds;
        Color c = Cover.Color;
        Cover.Color = new Color(c.R, c.G, c.B, MathUtil.Clamp01(alpha));
    }
}
