using Wallburst.Engine.Audio;
using Wallburst.Engine.Core;
using Wallburst.Engine.Logging;
using Wallburst.Engine.Rendering;
using Wallburst.Engine.Storage;
using Wallburst.Game.progress;

namespace Wallburst.Game.settings;

/// <summary>
/// The player's own settings: volumes, graphics, controls and the chase camera. They live in
/// "settings.json" beside the saved progress, in a key-value store of their own (so the file is written
/// atomically like the progress), or in memory where the runtime keeps nothing on disk. A value that is
/// missing keeps its default; one that is out of range or of the wrong kind also falls back to its
/// default, with one log line. Change the fields, then <see cref="Commit"/>.
/// </summary>
public sealed class PlayerSettings : IDisposable
{
    public const string FileName = "settings.json";
    public const float DefaultFieldOfView = 60f;

    private readonly KeyValueStore _store;
    private readonly Log _log;
    private readonly bool _ownsStore;
    private readonly ControlBinding[] _bindings = new ControlBinding[ControlDefaults.Count];

    public float MasterVolume = 1f, MusicVolume = 1f, EffectsVolume = 1f, EngineVolume = 1f;
    public bool Shadows = true;
    public float ResolutionScale = 1f;
    public bool VSync = true;

    /// <summary>Frames a second at most (0: no cap).</summary>
    public int FrameRateCap;
    public bool Fullscreen;
    public bool ShowFps;

    /// <summary>The see-through ghost of the best run rides along in later rides.</summary>
    public bool Ghost = true;

    /// <summary>Chase camera distance as a factor of the vehicle's own camera points.</summary>
    public float CameraDistance = 1f;
    public float FieldOfView = DefaultFieldOfView;

    /// <summary>The on-screen driving controls are faded out (the player uses keys or a pad); not saved.</summary>
    public bool TouchControlsHidden;

    /// <summary>Reads the settings kept in the store (the store stays with the caller).</summary>
    public PlayerSettings(KeyValueStore store, Log log) : this(store, log, ownsStore: false) { }

    private PlayerSettings(KeyValueStore store, Log log, bool ownsStore)
    {
        _store = store;
        _log = log;
        _ownsStore = ownsStore;
        ResetControls();
        Load();
    }

    /// <summary>Rises on every commit, so the components that follow the settings know to read them again.</summary>
    public int Version { get; private set; }

    /// <summary>The settings of this runtime: the file in its data folder, opened on first use.</summary>
    public static PlayerSettings Of(Runtime runtime) => runtime.Services.GetOrAdd(runtime, static r => Open(r));

    private static PlayerSettings Open(Runtime runtime)
    {
        // Written only while the runtime holds its data folder, as the saves are.
        KeyValueStore store = runtime.FolderLock is { } folder
            ? KeyValueStore.Open(Path.Combine(folder.Folder, FileName), runtime.Log, folder, runtime.Files, TimeProvider.System)
            : new KeyValueStore(runtime.Log);
        return new PlayerSettings(store, runtime.Log, ownsStore: true);
    }

    public ControlBinding Binding(ControlAction action) => _bindings[(int)action];

    public void SetBinding(ControlAction action, ControlBinding binding) => _bindings[(int)action] = binding;

    public void ResetControls()
    {
        for (int i = 0; i < _bindings.Length; i++) _bindings[i] = ControlDefaults.Of((ControlAction)i);
    }

    /// <summary>
    /// Another action of the same kind (driving or menus) that shares a key or pad button with this one,
    /// with the name of what they share; null when there is none.
    /// </summary>
    public (ControlAction Other, string Shared)? Conflict(ControlAction action)
    {
        ControlBinding mine = Binding(action);
        for (int i = 0; i < _bindings.Length; i++)
        {
            var other = (ControlAction)i;
            if (other == action || ControlDefaults.IsMenu(other) != ControlDefaults.IsMenu(action)) continue;
            ControlBinding theirs = _bindings[i];
            for (int slot = 0; slot < ControlBinding.Slots; slot++)
            {
                if (mine.KeyAt(slot) is var k && k != Engine.Input.Key.None && theirs.Uses(k)) return (other, ControlNames.Of(k));
                if (mine.PadAt(slot) is { } p && theirs.Uses(p)) return (other, ControlNames.Of(p));
            }
        }
        return null;
    }

    /// <summary>Writes the settings out and puts them in force.</summary>
    public void Commit(Runtime runtime)
    {
        Save();
        Apply(runtime);
    }

    /// <summary>Puts the settings in force: group volumes, shadows, the window's display, the frame-rate label.</summary>
    public void Apply(Runtime runtime)
    {
        // The sound switch keeps the master listener volume; these scale under it.
        runtime.Audio.SetGroupVolume(AudioGroup.Music, MasterVolume * MusicVolume);
        runtime.Audio.SetGroupVolume(AudioGroup.Effects, MasterVolume * EffectsVolume);
        // The engines have a slider of their own: a player can quiet the drone and keep the chimes.
        runtime.Audio.SetGroupVolume(AudioGroup.Engines, MasterVolume * EngineVolume);
        runtime.Rendering.Settings.Shadows = Shadows;
        DisplaySettings display = runtime.Rendering.Display;
        display.ResolutionScale = ResolutionScale;
        display.VSync = VSync;
        display.FrameRateCap = FrameRateCap;
        display.Fullscreen = Fullscreen;
        SessionState session = SessionState.Of(runtime);
        session.Showlabel = ShowFps;
        session.Ghost = Ghost;
        Version++;
    }

    public void Dispose()
    {
        if (!_ownsStore) return;
        if (_store.IsDirty) _store.Flush();
        _store.Dispose();
    }

    private void Save()
    {
        _store.SetFloat(nameof(MasterVolume), MasterVolume);
        _store.SetFloat(nameof(MusicVolume), MusicVolume);
        _store.SetFloat(nameof(EffectsVolume), EffectsVolume);
        _store.SetFloat(nameof(EngineVolume), EngineVolume);
        _store.SetInt(nameof(Shadows), Shadows ? 1 : 0);
        _store.SetFloat(nameof(ResolutionScale), ResolutionScale);
        _store.SetInt(nameof(VSync), VSync ? 1 : 0);
        _store.SetInt(nameof(FrameRateCap), FrameRateCap);
        _store.SetInt(nameof(Fullscreen), Fullscreen ? 1 : 0);
        _store.SetInt(nameof(ShowFps), ShowFps ? 1 : 0);
        _store.SetInt(nameof(Ghost), Ghost ? 1 : 0);
        _store.SetFloat(nameof(CameraDistance), CameraDistance);
        _store.SetFloat(nameof(FieldOfView), FieldOfView);
        for (int i = 0; i < _bindings.Length; i++) _store.SetString(BindingKey((ControlAction)i), _bindings[i].Format());
        // Settings change a click at a time: written at once rather than waiting for the frame's end.
        _store.FlushIfDirty();
    }

    private void Load()
    {
        var read = new SettingsReader(_store, _log);
        MasterVolume = read.Float(nameof(MasterVolume), MasterVolume, 0f, 1f);
        MusicVolume = read.Float(nameof(MusicVolume), MusicVolume, 0f, 1f);
        EffectsVolume = read.Float(nameof(EffectsVolume), EffectsVolume, 0f, 1f);
        EngineVolume = read.Float(nameof(EngineVolume), EngineVolume, 0f, 1f);
        Shadows = read.Switch(nameof(Shadows), Shadows);
        ResolutionScale = read.Float(nameof(ResolutionScale), ResolutionScale, DisplaySettings.MinResolutionScale, 1f);
        VSync = read.Switch(nameof(VSync), VSync);
        FrameRateCap = read.Int(nameof(FrameRateCap), FrameRateCap, 0, 1000);
        Fullscreen = read.Switch(nameof(Fullscreen), Fullscreen);
        ShowFps = read.Switch(nameof(ShowFps), ShowFps);
        Ghost = read.Switch(nameof(Ghost), Ghost);
        CameraDistance = read.Float(nameof(CameraDistance), CameraDistance, SettingsSteps.CameraDistances[0], SettingsSteps.CameraDistances[^1]);
        FieldOfView = read.Float(nameof(FieldOfView), FieldOfView, SettingsSteps.FieldsOfView[0], SettingsSteps.FieldsOfView[^1]);
        for (int i = 0; i < _bindings.Length; i++) _bindings[i] = read.Binding(BindingKey((ControlAction)i), _bindings[i]);
    }

    public static string BindingKey(ControlAction action) => "Bind." + action;
}
