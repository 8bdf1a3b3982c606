using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;

namespace Wallburst.Game.play;

/// <summary>
/// Keeps a canvas's drawing, scaling and hit testing in step with its object's active state, so a
/// canvas switched off piece by piece (the finish turns the control canvases off component-wise) comes
/// back whole the next time its object is shown.
/// </summary>
public sealed class Canvashandler : Behaviour
{
    public Canvas? Thiscanvas;

    public CanvasScaler? Thiscanvasscaler;

    public GraphicRaycaster? Thisgraphicraycaster;

    /// <summary>Puts a switch on a canvas object, wired to that object's canvas, scaler and hit tester.</summary>
    public static Canvashandler On(Canvas canvas) =>
        canvas.SceneObject.AddComponent<Canvashandler>(h =>
        {
            h.Thiscanvas = canvas;
            h.Thiscanvasscaler = canvas.GetComponent<CanvasScaler>();
            h.Thisgraphicraycaster = canvas.GetComponent<GraphicRaycaster>();
        });

    protected override void OnEnable() => Setstatus(true);

    protected override void OnDisable() => Setstatus(false);

    private void Setstatus(bool status)
    {
        if (Thiscanvas != null) Thiscanvas.Enabled = status;
        if (Thiscanvasscaler != null) Thiscanvasscaler.Enabled = status;
        if (Thisgraphicraycaster != null) Thisgraphicraycaster.Enabled = status;
    }
}
