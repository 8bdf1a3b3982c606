/*
 * Checks the list of static renderers that the render world announces for an object before it is
 * switched on. The test builds a switched-off level with one part for each reason to be listed or
 * left out, then calls PrepareStatic and reads UpcomingStatic and UpcomingVersion. Part supplies
 * the renderers as children of a given object.
 */
using Wallburst.Engine.Core;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Rendering;

public sealed class UpcomingStaticTests
{
    // Announced is what will show when the switched-off object alone is switched on: nothing that stays
    // hidden (a disabled renderer, an object switched off itself, or under one) and nothing that moves.
    [Fact]
    public void Announcing_an_object_lists_the_static_renderers_its_switching_on_will_show_and_a_new_call_replaces_the_list()
    {
        using Runtime rt = TestEngine.Runtime();
        SceneObject level = rt.CreateObject("level");
        // Switched off before the parts are added, so none of them enters the live lists on
        // creation.
        level.SetActive(false);
        MeshRenderer shown = Part(rt, level, "road", isStatic: true);
        Part(rt, level, "crate", isStatic: false);
        Part(rt, level, "off", isStatic: true).Enabled = false;
        SceneObject hidden = rt.CreateObject("hidden", level.Transform);
        hidden.SetActive(false);
        Part(rt, hidden, "under hidden", isStatic: true);
        // The group is itself on and hidden only by the level above it, so its renderer counts as
        // one that will show.
        SceneObject group = rt.CreateObject("group", level.Transform);
        MeshRenderer nested = Part(rt, group, "nested", isStatic: true);
        int version = rt.Rendering.UpcomingVersion;

        rt.Rendering.PrepareStatic(level);

        Assert.Equal([shown, nested], rt.Rendering.UpcomingStatic);
        Assert.NotEqual(version, rt.Rendering.UpcomingVersion);
        // Announcing only lists: the level is still off, so nothing has joined the live static
        // renderers.
        Assert.Empty(rt.Rendering.StaticRenderers.AsSpan().ToArray());

        // The second call narrows the list to the group's own renderer; shown drops out because
        // calls replace and do not add.
        rt.Rendering.PrepareStatic(group);
        Assert.Equal([nested], rt.Rendering.UpcomingStatic);
        rt.Rendering.ClearUpcoming();
        Assert.Empty(rt.Rendering.UpcomingStatic);
    }

    /// <summary>
    /// Mesh and Static are set in the callback, while the component is being added. The renderer is
    /// returned so that a caller can go on to disable it.
    /// </summary>
    private static MeshRenderer Part(Runtime rt, SceneObject parent, string name, bool isStatic)
    {
        SceneObject o = rt.CreateObject(name, parent.Transform);
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.SharedBox; r.Static = isStatic; });
    }
}
