namespace Wallburst.Courses;

/// <summary>
/// The layouts of levels 2 to 20, each its own course, harder as the numbers rise: wider roads, gentle
/// bends and short hops early; hairpins, narrow bridges, drops and long jumps late.
/// </summary>
internal static class Courses
{
    public static int Reward(int n) => 500 + 250 * (n - 1) + 25 * (n - 1) * (n - 1);

    private static Course Start(int n, string name, Theme theme, float width) =>
        new Course(n, name, Reward(n), theme) { Width = width }.Straight(30f);

    public static IEnumerable<Course> All()
    {
        yield return Level2();
        yield return Level3();
        yield return Level4();
        yield return Level5();
        yield return Level6();
        yield return Level7();
        yield return Level8();
        yield return Level9();
        yield return Level10();
        yield return Level11();
        yield return Level12();
        yield return Level13();
        yield return Level14();
        yield return Level15();
        yield return Level16();
        yield return Level17();
        yield return Level18();
        yield return Level19();
        yield return Level20();
    }

    /// <summary>Brick walls down the old warehouse quay, two gentle bends and a first hop.</summary>
    private static Course Level2() => Start(2, "Brick Alley", Themes.City, 9f)
        .Star(20f, 0f, 1f).Straight(20f).Wall(14f).Straight(30f)
        .Road(50f, 40f, bank: 6f).Star(20f, -3f).Straight(9f).Conveyor(12f, 10f).Straight(9f).Road(50f, -40f, bank: 6f)
        .Swoop().Straight(20f).Jump(3f).Straight(20f).Save().Straight(20f).Wall(14f, 6).Straight(30f).Boxes(12f)
        .Road(60f, -60f, bank: 8f).Road(30f).Road(60f, 60f, bank: 8f).Star(25f, 3f)
        .Straight(30f).Save().Chute(18f).Straight(40f).Target(18f).Wall(32f).Straight(40f).Finish();

    /// <summary>Sandy causeway over the dunes: long sweepers, a pair of hops and a run of rollers seen from above.</summary>
    private static Course Level3() => Start(3, "Dune Hop", Themes.Desert, 9f)
        .Road(70f, -50f, bank: 5f).Star(30f, 3f).Road(70f, 50f, bank: 5f)
        .Straight(20f).Jump(3.5f).Straight(30f).Save().Straight(20f).Jump(4f, 1.4f, 9f)
        .Straight(20f).Road(80f, 90f, bank: 8f).Boxes(15f).Straight(30f).TopView().Rollers(72f, 0.7f).NormalView().Straight(10f)
        .Road(80f, -90f, bank: 8f)
        .Star(10f, 0f, 3f).Straight(20f).Save().Straight(20f).Target(15f).Straight(30f).Finish();

    /// <summary>Round the harbour basin: a long right-hander on the sea wall and the crane bridge.</summary>
    private static Course Level4() => Start(4, "Harbour Run", Themes.Harbour, 8.5f)
        .Straight(20f).Road(60f, 45f, rise: 3f, bank: 6f).Road(40f).Save().Road(90f, -90f, bank: 8f)
        .Star(38f, -3.2f).Straight(20f).Drawbridge(14f, 12f).Straight(6f).Bridge(50f, 6f).Road(60f, 45f, rise: -3f, bank: 6f)
        .Straight(20f).Wall(12f).Straight(20f).Save().Chute(15f).Straight(25f).Jump(4f, 1.4f, 9f).Star(5f, 3f, 1f)
        .Straight(30f).Target(10f, 0.5f).Target(22f, -0.5f).Straight(30f).Finish();

    /// <summary>A canyon run: a climb, a half-pipe gully, wooden boxes all the way down and a stack of barrels at the foot; it starts on foot in the yard behind.</summary>
    private static Course Level5() => Start(5, "Box Canyon", Themes.Canyon, 8.5f).Yard(0f, -16f, 26f, 32f)
        .Boxes(15f).Straight(30f).Road(80f, 0f, rise: 6f).Road(60f, -70f, bank: 8f).Save()
        .Road(40f).Boxes(10f, 2).Road(60f, 70f, bank: 8f).Star(5f, 0f, 2f).Star(45f, -4f, 2f).HalfPipe(80f)
        .Straight(20f).Save().Road(70f, 0f, rise: -6f).Boxes(20f).Straight(30f).Jump(5f, 1.6f, 10f)
        .Straight(30f).Target(15f).Straight(30f).LongView().Barrels(14f).Straight(30f).NormalView().Straight(30f).Finish();

    /// <summary>Two pairs of kickers over the lagoon, a chicane between them.</summary>
    private static Course Level6() => Start(6, "Twin Ramps", Themes.Hills, 8.5f)
        .Straight(20f).Swoop().Straight(10f).Jump(4f, 1.4f, 9f).Straight(15f).Jump(4.5f, 1.4f, 9f)
        .Straight(30f).Save().Straight(16f).Seesaw(16f, 1.2f).Straight(16f).Road(40f, 60f, bank: 10f).Road(40f, -120f, bank: 12f).Road(40f, 60f, bank: 10f)
        .Star(20f, 3.2f).Straight(30f).Wall(14f).Straight(30f).Save().Swoop().Straight(20f).Jump(5f, 1.8f, 10f).Star(-6f, 0f, 4f)
        .Straight(15f).Jump(5.5f, 1.8f, 10f).Straight(30f).Chute(12f).Target(24f).Straight(40f)
        .Road(70f, -80f, bank: 8f).Road(70f, 80f, bank: 8f).Straight(30f).Finish();

    /// <summary>Red rock mesa: a climb through a tunnel to the rim, a drop jump off it and a banked bowl.</summary>
    private static Course Level7() => Start(7, "Red Rock Dash", Themes.Mesa, 8f)
        .Straight(20f).Road(100f, 30f, rise: 10f, bank: 4f).Star(30f, -3f).LongView().Tunnel(40f).NormalView().Road(60f, -30f, bank: 4f)
        .Save().Straight(20f).Jump(8f, 1.6f, 10f, 14f, drop: 5f).Straight(20f).Road(90f, 160f, bank: 14f)
        .Star(10f, 3.2f).Straight(40f).Wall(15f).Straight(20f).Road(90f, -160f, bank: 14f).Save()
        .Straight(30f).Boxes(15f).Road(80f, 0f, rise: -5f).Target(20f).Straight(30f).Chute(15f).Straight(20f).Finish();

    /// <summary>
    /// High bridges between towers: narrow spans with a gap to hop between them; it starts on foot in a yard
    /// beside the start, with a pickup pad. The yard runs beside 60 m of level road, so a vehicle fetched
    /// from anywhere the pad spreads to has joined the road and straightened up before the climb.
    /// </summary>
    private static Course Level8() => Start(8, "Sky Bridge", Themes.Glacier, 8f).Straight(30f).Yard(-25f, 24f, 42f, 64f)
        .Road(70f, 0f, rise: 8f).Bridge(60f, 5.5f).Star(30f, 0f, 1f).Road(50f, 50f, bank: 8f).Save()
        .Bridge(50f, 5f).Road(50f, -100f, bank: 10f).Straight(12f).Collapsebridge(16f, 5f).Straight(12f).Road(50f, 50f, bank: 8f).Save()
        .Swoop().Straight(20f).Jump(5f, 1.6f, 10f).Star(-4f, 0f, 3.5f).Target(30f).Bridge(60f, 4.5f).Straight(20f).Wall(12f)
        .Straight(20f).Road(60f, 0f, rise: -8f).Straight(40f).Straight(30f).Finish();

    /// <summary>
    /// A storage yard of crates: boxes everywhere, targets to topple, a slalom of bends; on foot from the yard
    /// behind the start, and through the bollards to the finish. The last target stands before the slalom,
    /// not on the straight to the walk: a car knocks a target tens of metres ahead, and there it came to lie
    /// across the bollards' gap.
    /// </summary>
    private static Course Level9() => Start(9, "Crate Smash", Themes.Iron, 8.5f).Yard(0f, -16f, 26f, 32f)
        .Boxes(10f).Boxes(20f, 2).Straight(30f).Road(40f, 50f, bank: 6f).Road(40f, -100f, bank: 8f)
        .Road(40f, 50f, bank: 6f).Save().Straight(20f).Boxes(10f).Wall(24f).Target(36f).Straight(40f).Road(70f, 90f, bank: 10f).Star(35f, 3f)
        .Straight(30f).Target(15f, 0.5f).Chute(25f).Road(70f, -90f, bank: 10f).Save().Straight(20f).Jump(5f, 1.6f, 10f)
        .Target(12f).Straight(20f).Boxes(8f).Road(50f, -60f, bank: 8f).Road(50f, 60f, bank: 8f).Star(20f, -3f).Straight(40f).Walked(44f).Finish();

    /// <summary>Long leaps over the bay: every jump longer than the one before.</summary>
    private static Course Level10() => Start(10, "Long Leap", Themes.Forest, 8.5f)
        .Straight(20f).Jump(4f, 1.4f, 9f).Straight(30f).Jump(6f, 1.8f, 10f).Straight(20f).Save()
        .Road(80f, 120f, bank: 12f).Piston(15f, 10f).Straight(30f).Road(80f, -120f, bank: 12f).Straight(20f).Swoop().Straight(20f)
        .Jump(10f, 1.8f, 10f, 16f, drop: 4f).Star(-8f, 0f, 4f).Straight(20f).Save().Straight(20f).Wall(15f)
        .Straight(30f).Road(60f, 0f, rise: 5f).Jump(12f, 2f, 10f, 16f, drop: 5f).Straight(30f).Chute(10f).Target(20f)
        .Road(70f, 60f, bank: 8f).Road(70f, -60f, bank: 8f).Star(20f, 3f).Straight(30f).Finish();

    /// <summary>Down into the quarry pit on switchbacks and back up the other side.</summary>
    private static Course Level11() => Start(11, "Quarry Loop", Themes.Quarry, 8f)
        .Straight(20f).Road(60f, 90f, rise: -5f, bank: 6f).Road(60f, 0f, rise: -4f).Road(70f, -180f, rise: -3f, bank: 12f)
        .Star(25f, 3f).Road(60f, 0f, rise: -4f).Save().Road(70f, 180f, rise: -2f, bank: 12f).Straight(30f).Wall(15f)
        .Straight(30f).Road(60f, -90f, bank: 8f).Jump(6f, 1.6f, 10f).Straight(20f).Save().Road(90f, 0f, rise: 9f)
        .Road(60f, -90f, bank: 8f).Boxes(15f).Road(60f, 90f, rise: 5f, bank: 6f).Target(20f).Road(60f, 0f, rise: 4f)
        .Star(20f, -3.2f).Road(60f, 90f, bank: 8f).Road(60f, -90f, bank: 8f).Straight(30f).Finish();

    /// <summary>Sunset coast road: fast sweepers, a banked hairpin and a half-pipe cutting.</summary>
    private static Course Level12() => Start(12, "Sunset Strip", Themes.Sunset, 8f)
        .Straight(40f).Road(90f, 45f, bank: 6f).Road(90f, -45f, bank: 6f).Save().Straight(30f).Road(70f, 180f, bank: 16f)
        .Star(30f, -3.2f).Boulder(30f, 12f).Straight(60f).Jump(6f, 1.6f, 10f).Straight(20f).Road(70f, -180f, bank: 16f).Save().Straight(30f)
        .HalfPipe(100f, 6f, 3.5f).Straight(20f).Wall(14f).Straight(20f).Road(80f, 60f, bank: 8f).Chute(30f).Road(80f, -60f, bank: 8f)
        .Save().Straight(20f).Jump(8f, 1.8f, 10f, 14f, drop: 3f).Target(30f).Straight(50f).Star(20f, 3f).Straight(20f).Finish();

    /// <summary>Along the cliff edge: narrow ledges, a plank bridge over the gully, gentle kickers that never throw a car, a drop to the beach.</summary>
    private static Course Level13() => Start(13, "Cliff Edge", Themes.Cliffs, 7.5f)
        .Road(80f, 0f, rise: 12f).Road(60f, -60f, bank: 8f).Bridge(70f, 5f).Star(35f, 1.6f).Road(60f, 60f, bank: 8f).Save()
        .Straight(20f).Jump(5f, 1.4f, 10f).Straight(20f).Jump(6f, 1.6f, 10f).Straight(20f).Jump(6f, 1.6f, 10f)
        .Straight(20f).Save().Road(60f, 90f, bank: 10f).LongView().Plank(60f, 4.5f).NormalView().Road(60f, -90f, bank: 10f).Wall(25f).Straight(40f)
        .Save().Swoop().Straight(20f).Jump(12f, 1.8f, 10f, 18f, drop: 8f).Star(-8f, 0f, 4f).Straight(20f)
        .Road(70f, -90f, bank: 10f).Target(30f).Road(70f, 90f, bank: 10f).Straight(40f).Finish();

    /// <summary>The iron works: gantry bridges, crash pits of molten slag and a wall at every gate.</summary>
    private static Course Level14() => Start(14, "Iron Yard", Themes.Iron, 8f)
        .Straight(20f).Wall(14f).Straight(30f).Road(60f, 90f, bank: 8f).Bridge(60f, 5f).Road(60f, -90f, bank: 8f).Save()
        .Straight(20f).Pits(10f).Gate(30f, 10f).Straight(40f).Wall(14f).Straight(20f).Road(50f, -120f, bank: 12f).Road(50f, 120f, bank: 12f)
        .Save().Straight(20f).Jump(7f, 1.6f, 10f, 14f, drop: 2f).Straight(20f).Boxes(10f).Road(80f, 0f, rise: 8f).Bridge(70f, 4.5f)
        .Star(35f, 0f, 1f).Road(80f, 0f, rise: -8f).Save().Straight(20f).Pits(10f).Straight(40f).Target(15f).Chute(30f)
        .Road(70f, 90f, bank: 10f).Road(70f, -90f, bank: 10f).Star(30f, -3f).Wall(40f).Straight(50f).Finish();

    /// <summary>A snow pass: icy hairpins up to the col, a ski jump off it and a long descent with drops.</summary>
    private static Course Level15() => Start(15, "Frozen Pass", Themes.Snow, 8f)
        .Straight(20f).Road(80f, 0f, rise: 8f).Road(70f, 180f, rise: 2f, bank: 14f).Road(80f, 0f, rise: 8f).Star(40f, 3f)
        .Road(70f, -180f, rise: 2f, bank: 14f).Save().Road(80f, 0f, rise: 8f).Road(70f, 180f, bank: 14f).Straight(30f).Wall(14f)
        .Straight(30f).Road(70f, -180f, bank: 14f).Save().Swoop().Straight(20f).SkiJump(12f, 2.6f, 18f, 20f, drop: 6f)
        .Straight(30f).Road(90f, 0f, rise: -10f).Boxes(20f).Road(60f, 90f, bank: 10f).Bridge(60f, 4.5f).Star(30f, 0f, 1f)
        .Road(60f, -90f, bank: 10f).Save().Straight(20f).Jump(10f, 1.8f, 10f, 16f, drop: 6f).Straight(30f)
        .Road(90f, 0f, rise: -10f).Target(30f).Chute(60f).Straight(30f).Finish();

    /// <summary>
    /// Tower tops in the city: jump from roof to roof, each gap longer and each drop deeper than the last,
    /// with a switchback climbing a tower between them and hairpins at the ends of the fast roof runs.
    /// </summary>
    private static Course Level16() => Start(16, "Tower Jumps", Themes.City, 8f)
        .Road(80f, 0f, rise: 14f).Straight(20f).Jump(6f, 1.6f, 10f, 14f, drop: 2f).Straight(20f).Jump(8f, 1.6f, 10f, 14f, drop: 3f)
        .Road(50f, 90f, bank: 10f).Save().Straight(30f).Wall(12f).Straight(20f).Road(50f, -90f, bank: 10f).Straight(20f)
        .Jump(10f, 1.8f, 10f, 16f, drop: 4f).Star(-6f, 0f, 4f).Straight(30f).Wreckingball(30f, 14f).Straight(60f).Road(55f, 180f, rise: 4f, bank: 14f).Save()
        .Road(50f, 0f, rise: 4f).Road(55f, -180f, rise: 4f, bank: 14f).Straight(70f).Road(50f, -90f, bank: 10f).Bridge(70f, 4.5f)
        .Road(50f, 90f, bank: 10f).Straight(20f).Jump(12f, 2f, 10f, 16f, drop: 5f).Straight(20f).Save().Boxes(10f).Straight(40f)
        .Bridge(60f, 4.5f).Road(60f, 0f, rise: 6f).Straight(30f).Jump(13f, 2f, 10f, 18f, drop: 7f).Straight(20f).Save()
        .Road(70f, 180f, bank: 16f).Star(30f, -3.2f).Target(40f).Straight(60f).Road(70f, -180f, bank: 16f).Boxes(10f).Chute(30f)
        .Straight(40f).Finish();

    /// <summary>
    /// A sandstorm over the dunes: blind crests, long drops and hazards in the sand, and a switchback round
    /// slag pits at the foot of two fast crests.
    /// </summary>
    private static Course Level17() => Start(17, "Desert Storm", Themes.Desert, 8f)
        .Straight(20f).Road(60f, 0f, rise: 6f).Road(60f, 0f, rise: -6f).Road(60f, 0f, rise: 6f).Road(60f, 0f, rise: -6f).Star(0f, 0f, 2f)
        .Road(80f, -120f, bank: 12f).Save().Straight(20f).Pits(10f).Straight(40f).Jump(9f, 1.8f, 10f, 16f, drop: 3f)
        .Road(80f, 120f, bank: 12f).Straight(30f).Wall(14f).Straight(30f).HalfPipe(90f, 6f, 3.5f).Save()
        .Road(70f, 90f, bank: 10f).Bridge(60f, 4.5f).Road(70f, -90f, bank: 10f).Star(30f, 3f).Straight(20f)
        .Jump(11f, 2f, 10f, 16f, drop: 4f).Straight(20f).Save().Road(60f, 0f, rise: 5f).Road(60f, 0f, rise: -5f)
        .Straight(30f).Road(55f, 180f, bank: 14f).Pits(15f).Straight(40f).Road(55f, -180f, bank: 14f).Straight(20f).Save().Straight(30f)
        .Jump(13f, 2f, 10f, 18f, drop: 6f).Straight(20f).Road(60f, -150f, bank: 16f).Road(60f, 150f, bank: 16f)
        .Target(20f).Straight(40f).Pits(10f).Straight(40f).Chute(20f).Straight(30f).Finish();

    /// <summary>
    /// Night chase along the canals: tight corners between warehouses, narrow canal bridges, a hairpin round
    /// the end of a basin after the fast quay and a jump over the last canal.
    /// </summary>
    private static Course Level18() => Start(18, "Canal Chase", Themes.Canal, 7.5f)
        .Straight(30f).Road(30f, 90f, bank: 6f).Bridge(40f, 4.5f).Road(30f, -90f, bank: 6f).Straight(40f).Road(30f, -90f, bank: 6f)
        .Bridge(40f, 4.5f).Road(30f, 90f, bank: 6f).Save().Straight(30f).Wall(14f).Straight(20f).Road(70f, -180f, bank: 14f)
        .Straight(50f).Pits(10f).Straight(40f).Road(70f, 180f, bank: 14f).Swoop().Straight(20f)
        .Jump(9f, 1.8f, 10f, 16f, drop: 3f).Star(-7f, 0f, 4f).Straight(30f).Save().Straight(30f).Swingbridge(16f, 14f).Straight(14f).Road(55f, -180f, bank: 14f)
        .Straight(40f).Bridge(30f, 4f).Road(55f, 180f, bank: 14f).Straight(30f).Road(30f, -90f, bank: 6f).Bridge(60f, 4f)
        .Star(30f, 0f, 1f).Road(30f, 90f, bank: 6f).Save().Straight(30f).Boxes(10f).Road(40f, -90f, bank: 8f)
        .Road(40f, 90f, bank: 8f).Target(20f).Straight(40f).Wall(20f).Chute(45f).Straight(30f).Road(30f, 90f, bank: 6f)
        .Road(30f, -90f, bank: 6f).Save().Straight(30f).Jump(10f, 1.8f, 10f, 16f, drop: 4f).Straight(30f).Road(30f, 90f, bank: 6f)
        .Straight(40f).Road(30f, -90f, bank: 6f).Bridge(50f, 4f).Road(30f, -90f, bank: 6f).Straight(40f).Road(30f, 90f, bank: 6f)
        .Straight(30f).Finish();

    /// <summary>
    /// Round the volcano's rim: lava pits, black bridges, a dive into the crater road and a switchback down
    /// its wall past the lava, a jump through a ring of fire, then the longest leap over the crater floor.
    /// </summary>
    private static Course Level19() => Start(19, "Volcano Rim", Themes.Volcano, 7.5f)
        .Road(90f, 0f, rise: 12f).Road(80f, 90f, rise: 4f, bank: 10f).Bridge(60f, 4.5f).Road(80f, -90f, rise: 4f, bank: 10f)
        .Save().Straight(20f).Pits(10f).Straight(40f).Jump(10f, 1.8f, 10f, 16f, drop: 4f).Straight(20f)
        .Star(30f, -3f).Road(70f, 180f, bank: 16f).Bridge(80f, 4.5f).Road(70f, -180f, bank: 16f).Straight(30f)
        .Save().Straight(30f).Wall(15f).Straight(20f).HalfPipe(90f, 6f, 3.5f).Road(80f, 0f, rise: -10f).Pits(15f).Straight(50f)
        .Road(50f, 90f, bank: 10f).Bridge(60f, 4f).Star(30f, 0f, 1f).Road(50f, -90f, bank: 10f).Save().Straight(30f)
        .LongView().FireJump(12f, 2f, 10f, 18f, drop: 6f).Straight(20f).NormalView().Straight(60f).Road(55f, 180f, rise: -2f, bank: 14f).Pits(32f).Pits(48f)
        .Straight(60f).Road(55f, -180f, rise: -2f, bank: 14f).Straight(30f).Jump(13f, 2f, 10f, 18f, drop: 7f).Straight(20f).Save()
        .Bridge(60f, 4f).Road(50f, 90f, bank: 10f).Bridge(40f, 4f).Road(50f, -90f, bank: 10f).Straight(20f).Road(60f, -120f, bank: 12f).Road(60f, 120f, bank: 12f)
        .Target(20f).Chute(40f).Straight(50f).Finish();

    /// <summary>
    /// Everything at once: the longest course, every piece kind, jumps growing to the longest near the end
    /// and a last switchback round the slag.
    /// </summary>
    private static Course Level20() => Start(20, "Grand Finale", Themes.SunsetHills, 7.5f)
        .Straight(20f).Wall(14f).Straight(20f).Road(90f, 0f, rise: 10f).Road(60f, 90f, bank: 10f).Bridge(70f, 4.5f)
        .Road(60f, -90f, bank: 10f).Save().Swoop().Straight(20f).Jump(8f, 1.8f, 10f, 14f, drop: 3f).Straight(20f)
        .Jump(10f, 1.8f, 10f, 16f, drop: 4f).Star(-7f, 0f, 4f).Straight(20f).Road(70f, 180f, bank: 16f).Straight(40f).Pits(10f)
        .Straight(40f).Straight(30f).Jump(12f, 2f, 10f, 16f, drop: 5f).Straight(20f).Road(70f, -180f, bank: 16f).Save().Straight(30f).HalfPipe(100f, 6f, 3.5f).Straight(20f).Wall(14f).Straight(20f)
        .Road(80f, -90f, rise: -5f, bank: 10f).Bridge(80f, 4f).Star(40f, 0f, 1f).Road(80f, 90f, rise: -5f, bank: 10f).Save()
        .Straight(20f).Boxes(10f).Road(40f, 90f, bank: 8f).Road(70f, -180f, bank: 14f).Road(40f, 90f, bank: 8f).Target(20f)
        .Straight(40f).Chute(20f).Road(90f, 0f, rise: 8f).Swoop().Straight(20f).Jump(14f, 2f, 10f, 20f, drop: 8f)
        .Star(-9f, 0f, 4.5f).Straight(30f).Save().Sweeper(40f, 12f).Straight(80f).Road(55f, 180f, bank: 14f).Pits(32f).Pits(48f).Straight(60f)
        .Road(55f, -180f, bank: 14f).Straight(20f).Road(60f, 90f, bank: 10f).Bridge(60f, 4f).Road(60f, -90f, bank: 10f).Target(20f).Straight(40f).Finish();
}
