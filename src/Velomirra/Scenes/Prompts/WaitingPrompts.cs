using System.Numerics;
using Velomirra.Ads;
using Velomirra.Engine;

namespace Velomirra.Scenes.Prompts;

/// <summary>
/// The ad waiting prompts and their controller, on an object of the launcher scene that survives every load.
/// They have a layer and a camera of their own, drawn after every camera of the game scene, so a prompt lies over
/// whatever screen shows and takes the presses meant for it; a full-screen ad of the host lies over the prompt.
/// </summary>
public static class WaitingPrompts
{
    public const string ObjectName = "AdLoading";
    public const int Layer = 9;
    public const string Loading = "LoadingPrompt";
    public const string Sorry = "SorryPrompt";
    public const string InterLoading = "InterLoadingPrompt";
    private const int Depth = 0;
    private const int CameraDepth = 10;

    public static void Build(SceneBuilder b)
    {
        var root = b.Add(ObjectName);
        root.Layer = Layer;
        var controller = root.Add(new AdLoading());
        GameScene.AddCamera(b, "PromptCamera", Layer, CameraDepth, Palette.Hidden, root);
        var prompts = b.Add("Prompts", root);
        prompts.Transform.LocalScale = GameScene.LocalScale;
        controller.LoadingPrompt = WaitingPrompt(b, prompts, Loading, "wait.video", AdPlacement.Rewarded);
        controller.InterLoadingPrompt = WaitingPrompt(b, prompts, InterLoading, "wait.ad", AdPlacement.Interstitial);
        controller.SorryPrompt = SorryPrompt(b, prompts, controller);
    }

    /// <summary>A card with a title and a progress bar that fills over the wait; off until its event comes.</summary>
    private static GameObject WaitingPrompt(SceneBuilder b, GameObject parent, string name, string titleKey, AdPlacement covers)
    {
        var prompt = Card(b, parent, name, new Vector2(440, 200));
        UiKit.Sprite(b, prompt, "Icon", "icon_video", new Vector2(0, 58), UiKit.Icon, Depth);
        UiKit.Local(b, prompt, "Title", titleKey, new Vector2(0, 16), 400, 32, Depth);
        UiKit.Sprite(b, prompt, "Track", "bar_track", new Vector2(0, -34), new Vector2(320, 28), Depth);
        var fill = b.Add("Fill", prompt);
        fill.Transform.LocalPosition = new Vector3(0, -34, 0);
        var bar = fill.Add(new FilledSprite { SpriteName = "bar_fill", Size = new Vector2(320, 28), Depth = Depth, FillAmount = 0 });
        var percentage = UiKit.Text(b, prompt, "Percentage", "0%", new Vector2(0, -72), 200, 22, Depth, color: Palette.Yellow);
        prompt.Add(new LoadingAd { loading = bar, PERCENTAGE = percentage, Covers = covers });
        return prompt;
    }

    private static GameObject SorryPrompt(SceneBuilder b, GameObject parent, AdLoading controller)
    {
        var prompt = Card(b, parent, Sorry, new Vector2(440, 240));
        UiKit.Local(b, prompt, "Title", "sorry.title", new Vector2(0, 76), 400, 40, Depth, color: Palette.Yellow);
        UiKit.Local(b, prompt, "Line", "sorry.line", new Vector2(0, 26), 400, 26, Depth);
        UiKit.Local(b, prompt, "Line2", "sorry.line2", new Vector2(0, -8), 400, 22, Depth, color: Palette.Kerb);
        UiKit.PillWithCaption(b, prompt, "OkButton", "button_green", new Vector2(0, -68), 0.8f, Depth, controller, nameof(AdLoading.SorryOk), "common.ok");
        return prompt;
    }

    /// <summary>A dimmed screen that takes every press, and a panel of <paramref name="size"/> in its middle.</summary>
    private static GameObject Card(SceneBuilder b, GameObject parent, string name, Vector2 size)
    {
        var prompt = b.Add(name, parent);
        prompt.SetActive(false);
        UiKit.Shade(b, prompt, "Shade", Palette.Dim, Depth);
        UiKit.Sprite(b, prompt, "Panel", "panel_prompt", Vector2.Zero, size, Depth);
        return prompt;
    }
}
