using Velomirra.Engine;

namespace Velomirra.Scenes;

/// <summary>Shows a part of the interface only while a screen shows (the privacy card lies over the menu only).</summary>
public sealed class ShownWithScreen : Behaviour
{
    public GameObject? Part { get; set; }
    public GameObject? Screen { get; set; }

    protected override void Update()
    {
        if (Part is null || Screen is null) return;
        Part.SetActive(Screen.ActiveInHierarchy);
    }
}
