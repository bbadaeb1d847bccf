using System.Numerics;
using Velomirra.Content;
using Velomirra.Engine;

namespace Velomirra.Game;

/// <summary>
/// The game scene's controller: wires the screens when the scene starts, runs the main loop (spawning, game over,
/// the Back key on each screen, the score display) and offers the operations the scene's buttons call.
/// Class-wide fields are shared with the vehicles and outlive a reload of the scene.
/// </summary>
public sealed partial class Main : Behaviour
{
    public const string SoundKey = "SoundButton";
    public const string HighScoreKey = "highscore";
    /// <summary>The spawn interval's bounds and first wait, in seconds, as each new game and the scene start have them.</summary>
    private const int FirstMinTime = 2, FirstMaxTime = 8;
    private const float FirstWait = 2.0f;

    public GameObject? obj_Help;
    public GameObject? obj_GamePlay;
    public int positionid;
    public Vector3[] Objectposition = [];
    public float Timetowait;
    public static int score;
    public static int previousscore;
    public int mintime;
    public int maxtime;
    public GameObject? Objectypos, Objectyneg, Objectxpos, Objectxneg;
    public GameObject? pausemenu;
    public GameObject? obj_Menu;
    public GameObject? SoundButton;
    public GameObject? tutorialmenu;
    public static GameObject? gameover;
    public static GameObject? objectmenu2;
    public float startobjecttime;
    public bool startInstantiateObject;
    public GameObject? showScorelabel, showhighScorelabel;
    public GameObject? gameoverscorebg, gameoverhighscorebg, gameoverscorelabel, gameoverhighscorelabel;
    public AudioClip? bgsound;
    public AudioClip? buttonsound;
    public int posofgameobject;
    public string[] cartexture = [];
    public static int highscore;
    public GameObject? ten;
    public static bool changealpha;
    public static int changealphaid;
    public float alphavalue;
    public byte changingalphaid;
    public static GameObject? particleeffect;
    public GameObject? privacypolicyprompt, privacypolicyprompt2, ResetScrollView;
    public bool is_login;
    /// <summary>Set while the exit prompt opened from the menu is up; nothing reads it, it is kept as part of the game's named state.</summary>
    public bool advt_Screen;

    /// <summary>Plays the music and every click; its volume is the game's only sound switch.</summary>
    private AudioSource Sound => GameObject.Require<AudioSource>();

    protected override void Awake() => GameStats.Open(World.Stats);

    protected override void Start()
    {
        PrivacyPromptStart();
        alphavalue = 0f;
        cartexture = [.. ContentNames.Vehicles];
        Timetowait = FirstWait;
        gameover = Find("GameOver");
        mintime = FirstMinTime;
        maxtime = FirstMaxTime;
        Objectposition = [.. Lanes.All.Select(static l => l.Entry)];
        FindScreenParts();
        ShowOnlyTheMenu();
        objectmenu2 = Find("Menu");
        ApplyStoredSound();
        LoadHighScore();
        StartMusic();
        CheckSignIn();
    }

    private void FindScreenParts()
    {
        particleeffect = Find("ParticleCamera");
        showScorelabel = Find("scorelabel");
        showhighScorelabel = Find("highscorelabel");
        gameoverscorebg = Find("gameoverscorebg");
        gameoverhighscorebg = Find("gameoverhighscorebg");
        gameoverscorelabel = Find("gameoverscorelabel");
        gameoverhighscorelabel = Find("gameoverhighscorelabel");
        ten = Find("ten");
    }

    private void ShowOnlyTheMenu()
    {
        particleeffect!.SetActive(false);
        obj_Menu!.SetActive(true);
        obj_GamePlay!.SetActive(false);
        obj_Help!.SetActive(false);
        gameover!.SetActive(false);
        pausemenu!.SetActive(false);
        tutorialmenu!.SetActive(false);
        privacypolicyprompt2!.SetActive(false);
        languagepanel?.SetActive(false);
    }

    /// <summary>A stored switch that is not a whole number counts as missing and is written anew.</summary>
    private void ApplyStoredSound()
    {
        if (World.Settings.TryGetInt(SoundKey, out var on))
        {
            SetSound(on == 1);
            return;
        }
        World.Settings.SetInt(SoundKey, 1);
    }

    private void LoadHighScore()
    {
        if (World.Settings.TryGetInt(HighScoreKey, out var stored)) highscore = stored;
        else World.Settings.SetInt(HighScoreKey, highscore);
    }

    private void StartMusic()
    {
        var source = Sound;
        source.Clip = bgsound;
        source.Play();
        source.Loop = true;
    }

    private void SetSound(bool on)
    {
        SoundButton!.Require<SpriteWidget>().SpriteName = on ? "sound" : "mute";
        Sound.Volume = on ? 1f : 0f;
    }

    private void Click() => Sound.PlayOneShot(buttonsound);

    /// <summary>Volume back to 1 only when the stored switch is on; otherwise left as it is.</summary>
    private void RestoreSound()
    {
        if (World.Settings.GetInt(SoundKey) == 1) Sound.Volume = 1f;
    }

    private void Mute() => Sound.Volume = 0f;
}
