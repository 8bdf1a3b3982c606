/*
 * Fixed palettes that the level layouts hand to their courses when they start one. Each entry is
 * built once and shared, so editing one that several levels use, such as Desert in levels 3 and
 * 17, changes them all the next time the tool writes them. The colours are positional strings in
 * the order floor, road, sky, fog, then pillar after the two fog distances, so swapping two still
 * compiles. Bridge, half-pipe and pillar width are named only where they differ from the defaults
 * in Theme.
 */
namespace Wallburst.Courses;

/// <summary>The looks the courses are dressed in, one place each (the sea is the floor on a coast).</summary>
internal static class Themes
{
    public static readonly Theme Harbour = new("harbour", "#2E6E9E", "#55595F", "#8EC6EE", "#C8DDEE", 80f, 420f, "#6D6A66");
    /// <summary>
    /// Pillars 5 wide instead of the default 1.6.
    /// </summary>
    public static readonly Theme City = new("city", "#4A4F58", "#40444C", "#9FB4CC", "#B9C4D2", 60f, 360f, "#6C7480", PillarWidth: 5f);
    public static readonly Theme Bay = new("bay", "#2F78B0", "#5C6169", "#8FC8F0", "#D4E6F4", 90f, 450f, "#7C7A74");
    public static readonly Theme Hills = new("hills", "#5E8C4A", "#55595F", "#8CC4EE", "#D0E4EE", 80f, 420f, "#7C7A74");
    public static readonly Theme Desert = new("dunes", "#D9B46A", "#8A6E4C", "#F4D9A0", "#F1DDB4", 70f, 380f, "#B8874F", HalfPipe: "#C99A5B");
    public static readonly Theme Canyon = new("canyon", "#A4553A", "#7E5640", "#F2B48A", "#EDC7A8", 60f, 340f, "#9B4E34", HalfPipe: "#B86A48");
    public static readonly Theme Mesa = new("mesa", "#C98A58", "#7A5840", "#E8A070", "#F0C8A0", 70f, 400f, "#9B5A3A", HalfPipe: "#B86A48");
    public static readonly Theme Glacier = new("glacier", "#9FD3E8", "#6A7F92", "#B8DDF7", "#DDEEF8", 50f, 300f, "#7FA6BC", Bridge: "#8FB3C8");
    public static readonly Theme Iron = new("ironyard", "#54504C", "#5A5E66", "#B5B9C4", "#C4C6CC", 50f, 320f, "#8A4B32", Bridge: "#7A4030");
    public static readonly Theme Forest = new("forest", "#3F7A3C", "#5A5046", "#A6D3EE", "#C9E2D2", 60f, 330f, "#6E5A44");
    public static readonly Theme Quarry = new("quarry", "#8C857A", "#6E665C", "#C9D3DC", "#C8C1B4", 50f, 300f, "#9C9386");
    /// <summary>
    /// Takes the place "bay", as Bay does, so only the colours and fog distances set the two apart.
    /// </summary>
    public static readonly Theme Sunset = new("bay", "#3B6D9A", "#4E4A56", "#F7A86B", "#F4C29A", 70f, 400f, "#6A5060", HalfPipe: "#B97F66");
    public static readonly Theme Cliffs = new("cliffs", "#2A6C9E", "#5C6169", "#92C6EC", "#D4E6F4", 90f, 450f, "#8A8478");
    public static readonly Theme Snow = new("snow", "#EEF3F8", "#7B8794", "#C9DDF0", "#E6EEF6", 40f, 260f, "#A7B6C6", Bridge: "#9AA6B4");
    public static readonly Theme Canal = new("canal", "#1E3046", "#3B4150", "#16203A", "#26324E", 40f, 240f, "#2E3648");
    /// <summary>
    /// Overrides both piece colours, since level 19 lays bridges and a half-pipe.
    /// </summary>
    public static readonly Theme Volcano = new("volcano", "#E0491E", "#3A3330", "#D9916A", "#B86F52", 45f, 280f, "#2B2624", Bridge: "#4A3C36", HalfPipe: "#4E423C");
    public static readonly Theme SunsetHills = new("hills", "#4E7A3E", "#4E4A56", "#F7A86B", "#F4C29A", 70f, 400f, "#6A5060", HalfPipe: "#B97F66");
}
