using SirenCity.Engine.Audio;

namespace SirenCity.Game.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized in code at most once per run (no recorded asset anywhere). Loops
/// (engine, siren, phone ring, music) join end to start without a click.
/// </summary>
public sealed class GameSounds
{
    static readonly Lazy<GameSounds> shared = new(Create);

    GameSounds() { }

    /// <summary>The run's one set of clips, made on first use.</summary>
    public static GameSounds Shared => shared.Value;

    public AudioClip EngineLoop { get; private init; } = null!;
    public AudioClip Siren { get; private init; } = null!;
    public AudioClip Pistol { get; private init; } = null!;
    public AudioClip Rifle { get; private init; } = null!;
    public AudioClip Rocket { get; private init; } = null!;
    public AudioClip Explosion { get; private init; } = null!;
    public AudioClip CarBeep { get; private init; } = null!;
    public AudioClip CheckpointChime { get; private init; } = null!;
    public AudioClip PhoneRing { get; private init; } = null!;
    public AudioClip Crash { get; private init; } = null!;
    public AudioClip Scream { get; private init; } = null!;
    public AudioClip ButtonClick { get; private init; } = null!;
    public AudioClip MenuMusic { get; private init; } = null!;
    public AudioClip GameplayMusic { get; private init; } = null!;
    public AudioClip PanelMusic { get; private init; } = null!;

    /// <summary>Every clip, for warming an output and for checks.</summary>
    public IReadOnlyList<AudioClip> All =>
        [EngineLoop, Siren, Pistol, Rifle, Rocket, Explosion, CarBeep, CheckpointChime, PhoneRing, Crash, Scream, ButtonClick, MenuMusic, GameplayMusic, PanelMusic];

    /// <summary>The clips meant to play on loop.</summary>
    public IReadOnlyList<AudioClip> Loops => [EngineLoop, Siren, PhoneRing, MenuMusic, GameplayMusic, PanelMusic];

    /// <summary>
    /// A fresh set. Each clip is synthesized the first time its samples are read (a few hundred milliseconds in
    /// all), so a run without a sound device never makes them; <see cref="MakeAll"/> makes them ahead.
    /// </summary>
    public static GameSounds Create() => new()
    {
        EngineLoop = Clip("engine loop", SoundRecipes.EngineLoopSeconds, SoundRecipes.EngineLoop),
        Siren = Clip("siren", SoundRecipes.SirenSeconds, SoundRecipes.Siren),
        Pistol = Clip("pistol", 0.28f, () => SoundRecipes.Shot(0.28f, 1800f, 90f, seed: 3)),
        Rifle = Clip("rifle", 0.2f, () => SoundRecipes.Shot(0.2f, 4200f, 140f, seed: 5)),
        Rocket = Clip("rocket", SoundRecipes.RocketSeconds, SoundRecipes.Rocket),
        Explosion = Clip("explosion", SoundRecipes.ExplosionSeconds, SoundRecipes.Explosion),
        CarBeep = Clip("car beep", SoundRecipes.CarBeepSeconds, SoundRecipes.CarBeep),
        CheckpointChime = Clip("checkpoint chime", SoundRecipes.ChimeSeconds, SoundRecipes.Chime),
        PhoneRing = Clip("phone ring", SoundRecipes.PhoneRingSeconds, SoundRecipes.PhoneRing),
        Crash = Clip("crash", SoundRecipes.CrashSeconds, SoundRecipes.Crash),
        Scream = Clip("scream", SoundRecipes.ScreamSeconds, SoundRecipes.Scream),
        ButtonClick = Clip("button click", SoundRecipes.ClickSeconds, SoundRecipes.Click),
        MenuMusic = Clip("menu music", SoundRecipes.MusicSeconds(96, 4), () => SoundRecipes.Music(tempo: 96, bars: 4, [57, 53, 48, 55], drums: false, seed: 11)),
        GameplayMusic = Clip("gameplay music", SoundRecipes.MusicSeconds(132, 4), () => SoundRecipes.Music(tempo: 132, bars: 4, [45, 45, 48, 43], drums: true, seed: 13)),
        PanelMusic = Clip("panel music", SoundRecipes.MusicSeconds(80, 2), () => SoundRecipes.Music(tempo: 80, bars: 2, [50, 46], drums: false, seed: 17)),
    };

    /// <summary>Synthesizes every clip not made yet (for an output that is about to play them; safe on any thread).</summary>
    public void MakeAll()
    {
        foreach (var clip in All) _ = clip.Samples;
    }

    static AudioClip Clip(string name, float seconds, Func<float[]> synthesize) => new(name, seconds, Synth.SampleRate, synthesize);
}
