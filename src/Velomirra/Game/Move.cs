using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Game;

/// <summary>
/// A vehicle on the crossing: it takes its lane from its tag, drives along its own up axis, answers taps and
/// swipes, scores when it passes its exit line, and crashes on touching another vehicle. Nothing in its
/// per-frame step allocates.
/// </summary>
public sealed partial class Move : Behaviour
{
    public const float CrashSpeed = 0.05f;
    public const float CrashDelay = 0.8f;

    public float FinalPosition;
    public RaycastHit hit;
    public Ray ray;
    public float startTime;
    public Vector2 startPos;
    public bool couldBeSwipe;
    public float minSwipeDist = 50f;
    public float maxSwipeTime = 1f;
    public GameObject? camera;
    public float speed;
    public float previousspeed;
    public byte gameobjectid;
    /// <summary>The crash signal: a crashed vehicle raises it, the game controller turns it into game over.</summary>
    public static bool gameover;
    public string? storetag;
    public GameObject? particle;

    protected override void Start()
    {
        speed = World.Random.Range(0.2f, 0.8f);
        camera = Find("Camera");
        if (Lanes.ByTag(GameObject.Tag) is { } lane)
        {
            GameObject.Transform.LocalPosition = lane.Entry;
            GameObject.Transform.LocalRotationZ = lane.Heading;
            gameobjectid = lane.Id;
            FinalPosition = lane.FinalPosition;
            storetag = lane.Tag;
        }
        particle = GameObject.Child("particleffect") ?? throw new NullReferenceException($"'{GameObject.Name}' has no child 'particleffect'");
        particle.SetActive(false);
    }

    protected override void Update()
    {
        jGetTouches();
        if (Main.gameover!.ActiveInHierarchy || Main.objectmenu2!.ActiveInHierarchy) Destroy(GameObject);
        if (speed != 0f) GameObject.Transform.TranslateSelf(new Vector2(0f, speed * Time.DeltaTime));
        if (HasLeft()) Leave();
    }

    private bool HasLeft()
    {
        var p = GameObject.Transform.LocalPosition;
        return gameobjectid switch
        {
            1 => p.Y > FinalPosition,
            2 => p.Y < FinalPosition,
            3 => p.X < FinalPosition,
            4 => p.X > FinalPosition,
            _ => false,
        };
    }

    private void Leave()
    {
        Destroy(GameObject);
        Main.changealpha = true;
        if (speed > 1.0f)
        {
            Main.score += 20;
            Main.changealphaid = 10 * gameobjectid;
        }
        else
        {
            Main.score += 10;
            Main.changealphaid = gameobjectid;
        }
        World.Stats.Add(GameStats.Left);
    }

    protected override void OnContact(GameObject other)
    {
        if (!Lanes.IsVehicleTag(other.Tag)) return;
        speed = CrashSpeed;
        particle!.SetActive(true);
        StartRoutine(WaitAndPrint(CrashDelay));
    }

    /// <summary>The crash routine: after <paramref name="waitTime"/> seconds of game time the game is over.</summary>
    public IEnumerator<Wait> WaitAndPrint(float waitTime)
    {
        yield return Wait.GameSeconds(waitTime);
        speed = 0f;
        gameover = true;
        particle!.SetActive(false);
    }
}
