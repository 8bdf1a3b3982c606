using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Hosting;
using Wallburst.Engine.Objects;
using Wallburst.Engine.UI;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.scenes;
using Wallburst.Game.menus;
using Wallburst.Game.mylevels;
using Wallburst.Game.play;
using Wallburst.Game.settings;

namespace Wallburst.Game.content.ui;

/// <summary>
/// Every page of the menu and gameplay scenes opened on a headless host at one window size, each measured
/// with <see cref="LayoutCheck"/> once it has settled. The host's runtime has the game's scenes, templates
/// and levels registered; the gameplay pages are seen on level 1 with Bike1.
/// </summary>
public static class LayoutSweep
{
    /// <summary>The window sizes the pages are checked at: the 16:9 range and the shapes round it.</summary>
    public static readonly Vector2[] Sizes =
    [
        new(640, 360), new(800, 600), new(1280, 1024), new(1440, 900), new(1280, 720), new(1920, 1080),
        new(2560, 1080), new(3440, 1440), new(3840, 1080), new(960, 1080), new(1080, 1920), new(3840, 2160),
    ];

    /// <summary>Opens every page at that size and adds what it finds; returns the number of pages seen.</summary>
    public static int Run(HeadlessHost host, Vector2 size, LayoutFindings findings)
    {
        host.ScreenSize = size;
        var seen = new Sweep(host, $"{size.X}x{size.Y}", findings);
        Menu(seen);
        Level(seen, complete: true);
        Level(seen, complete: false);
        return seen.Pages;
    }

    private static void Menu(Sweep s)
    {
        Runtime runtime = s.Host.Runtime;
        // The menu opens on its main page, as on a start, whatever ride came before.
        Menupage.Isfromlevelcomplete = false;
        Menupage.Isfromelevelfail = false;
        runtime.Store.DeleteKey(EnterPlayerName.NameKey);
        runtime.Scenes.LoadImmediately(MenuScene.Name);
        s.Settle(3f);
        s.Measure("name entry");
        runtime.Store.SetString(EnterPlayerName.NameKey, "Rider");
        runtime.Scenes.LoadImmediately(MenuScene.Name);
        s.Settle(3f);
        s.Measure("main menu");
        Menupage menu = Menupage.Obj!;
        menu.ShowQuitconfirm();
        s.Settle(0.2f);
        s.Measure("quit question");
        menu.HideQuitconfirm();
        menu.ShowSettingspage();
        s.Settle(3f);
        Tabs(s, Settingspage.Obj!.Panel!, "settings");
        Settingspage.Obj!.ShowMenupage();
        s.Settle(3f);
        menu.ShowUpgradepage();
        s.Settle(3f);
        s.Measure("garage");
        WatchVehicle.mee?.Open();
        s.Settle(0.5f);
        s.Measure("trial popup");
        WatchVehicle.mee?.Close();
        s.Settle(0.5f);
        Upgradepage.Obj!.Playbuttonclicked();
        s.Settle(3f);
        s.Measure("level selection");
        MyLevels(s);
        for (int i = 0; i < 19; i++) Levelselection.Obj!.Nextclicked();
        s.Settle(3f);
        s.Measure("level selection, last level");
        // Every level open: the strip scrolls to the last tile.
        runtime.Store.SetInt(Menupage.Levelsunlocked, Levelselection.LevelCount);
        Levelselection.Obj!.ShowLevelselectionpagenow();
        s.Settle(0.5f);
        s.Measure("level selection, every level open");
        runtime.Store.SetInt(Menupage.Levelsunlocked, 1);
        Upgradepage.Obj!.Loadingset?.SetActive(true);
        s.Settle(0.2f);
        s.Measure("loading");
    }

    /// <summary>The MY LEVELS tab with a playable level and a refused one (kept in memory when the saves are).</summary>
    private static void MyLevels(Sweep s)
    {
        PlayerLevels shelf = PlayerLevels.Of(s.Host.Runtime);
        if (shelf.Folder == null)
        {
            string example = File.ReadAllText(Path.Combine(LevelFiles.DefaultDirectory, "own-level.json"));
            shelf.Write("my-first-course", example, out _);
            shelf.Write("broken-bend", example.Replace("\"turn\": 90", "\"turn\": 900"), out _);
        }
        Levelselection.Obj!.ShowMylevels();
        s.Settle(0.5f);
        s.Measure("level selection, my levels");
        Levelselection.Obj!.ShowLevels();
        s.Settle(0.5f);
    }

    private static void Level(Sweep s, bool complete)
    {
        UIcontrols._iHelpStatus = 0;
        Levelselection.Currentlevel = 1;
        Levelselection.Levelreward = 700;
        Instantiateplayervehilce.Selectedvehiclename = "Bike1";
        Packages.Ads.AdService.For(s.Host.Runtime).FailLoads = true;
        s.Host.Runtime.Scenes.LoadImmediately(FinalScene.Name);
        s.Settle(1.2f);
        UIcontrols flow = UIcontrols.Obj!;
        if (complete) LevelPages(s, flow);
        string end = complete ? "level complete" : "level fail";
        if (complete) flow.Showlevelcomplte();
        else flow.ShowLevelfail();
        s.Settle(3f);
        s.Measure(end);
    }

    private static void LevelPages(Sweep s, UIcontrols flow)
    {
        s.Measure("help");
        flow.CloseHelp();
        s.Settle(0.3f);
        s.Measure("tutorial");
        flow.Tutorialobj?.SetActive(false);
        s.Settle(0.3f);
        s.Measure("ride");
        flow.Showpausepopup();
        s.Settle(0.2f);
        s.Measure("pause");
        flow.ShowSettings();
        s.Settle(0.2f);
        Tabs(s, flow.Settingsobj!.GetComponent<SettingsPanel>()!, "level settings");
        flow.Settingsobj!.GetComponent<SettingsPanel>()!.Close();
        flow.Hidepausepopup();
        flow.ShowLivesPage();
        s.Settle(0.2f);
        s.Measure("lives");
        flow.ResumeGame();
        flow.savepointobj?.SetActive(true);
        flow.Savepointreached = true;
        s.Settle(0.2f);
        s.Measure("save point notice");
        PlayercontrolUI.Obj?.Hidecontrols();
        flow.ShowResumepage();
        s.Settle(0.2f);
        s.Measure("resume offer");
        flow.Resumegamenow();
        s.Settle(0.2f);
    }

    private static void Tabs(Sweep s, SettingsPanel panel, string page)
    {
        panel.ShowTab(SettingsPanel.SoundTab);
        s.Settle(0.1f);
        s.Measure(page + ", sound");
        panel.ShowTab(SettingsPanel.GraphicsTab);
        s.Settle(0.1f);
        s.Measure(page + ", graphics");
        panel.ShowTab(SettingsPanel.ControlsTab);
        s.Settle(0.1f);
        s.Measure(page + ", controls");
        panel.ShowActions(true);
        s.Settle(0.1f);
        s.Measure(page + ", menu controls");
        panel.ShowActions(false);
        panel.ShowTab(SettingsPanel.SoundTab);
    }

    private sealed class Sweep(HeadlessHost host, string size, LayoutFindings findings)
    {
        public HeadlessHost Host { get; } = host;

        public int Pages { get; private set; }

        /// <summary>Runs the frames a page's entrance motion and the fade over it take.</summary>
        public void Settle(float seconds) => Host.RunSeconds(seconds);

        public void Measure(string page)
        {
            Pages++;
            LayoutCheck.Measure(Host.Runtime, $"{size} {page}", findings);
        }
    }
}
