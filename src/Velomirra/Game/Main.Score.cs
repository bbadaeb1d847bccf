using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Game;

// The score labels, the "+10" / "+20" pop-up near the side where a vehicle left, and the game-over panel.
public sealed partial class Main
{
    public const float PopUpFadeSpeed = 5f;

    private void ShowScore()
    {
        showScorelabel!.Require<Label>().SetNumber(score);
        showhighScorelabel!.Require<Label>().SetNumber(highscore);
        ten!.Require<SpriteWidget>().Color = new Rgba(1f, 1f, 1f, alphavalue);
        if (changealpha) changingalphavalue();
    }

    /// <summary>One step of the pop-up: idle (0), fading in (1), fading out (2).</summary>
    public void changingalphavalue()
    {
        if (changingalphaid == 0)
        {
            var code = changealphaid;
            ten!.Require<SpriteWidget>().SpriteName = code is 10 or 20 or 30 or 40 ? "+20" : "+10";
            if (PopUpPlace(code) is { } place) ten.Transform.LocalPosition = new Vector3(place, 0f);
            changingalphaid = 1;
        }
        var step = PopUpFadeSpeed * Time.DeltaTime;
        if (alphavalue != 1f && changingalphaid == 1)
        {
            alphavalue = MoveTowards(alphavalue, 1f, step);
        }
        else if (alphavalue == 0f)
        {
            changingalphaid = 0;
            changealpha = false;
        }
        else
        {
            changingalphaid = 2;
            alphavalue = MoveTowards(alphavalue, 0f, step);
        }
    }

    /// <summary>Where the pop-up shows for a code: near the edge the vehicle left by.</summary>
    private static Vector2? PopUpPlace(int code) => code switch
    {
        1 or 10 => new Vector2(-11.66f, 205.1f),
        2 or 20 => new Vector2(33.2f, -191.46f),
        3 or 30 => new Vector2(-356.5f, -27.98f),
        4 or 40 => new Vector2(352.7f, 32.3f),
        _ => null,
    };

    private static float MoveTowards(float value, float target, float maxStep) =>
        MathF.Abs(target - value) <= maxStep ? target : value + MathF.Sign(target - value) * maxStep;

    /// <summary>A new best is stored and shown on the gold panel; otherwise the game's score on the plain one.</summary>
    private void RecordScore()
    {
        if (score > highscore)
        {
            highscore = score;
            World.Settings.SetInt(HighScoreKey, highscore);
            ShowScoreCard(gameoverscorebg!, gameoverscorelabel!, gameoverhighscorebg!, gameoverhighscorelabel!, highscore);
            return;
        }
        ShowScoreCard(gameoverhighscorebg!, gameoverhighscorelabel!, gameoverscorebg!, gameoverscorelabel!, score);
    }

    /// <summary>The other card goes first, then this one shows with <paramref name="number"/>.</summary>
    private static void ShowScoreCard(GameObject otherPanel, GameObject otherLabel, GameObject panel, GameObject label, int number)
    {
        otherPanel.SetActive(false);
        otherLabel.SetActive(false);
        panel.SetActive(true);
        label.SetActive(true);
        label.Require<Label>().SetNumber(number);
    }
}
