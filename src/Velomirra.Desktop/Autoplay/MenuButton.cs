using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Autoplay;

/// <summary>
/// One button the autoplayer presses, found once per scene (by its object's name too, where several buttons share
/// the operation): while it is hidden, checking it costs nothing, so a game in progress does not pay for looking
/// at the menus.
/// </summary>
internal sealed class MenuButton(string operation, string? objectName = null)
{
    private UiButton? button;

    /// <summary>Where to press it, while it shows and nothing covers it.</summary>
    public Vector2? Showing(World world)
    {
        if (button is not { GameObject.IsDestroyed: false }) button = Find(world);
        return button is { GameObject.ActiveInHierarchy: true } ? world.Ui.ButtonCenter(operation) : null;
    }

    private UiButton? Find(World world)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].Get<UiButton>() is { } b && b.Operation == operation && !objects[i].IsTemplate
                && (objectName is null || objects[i].Name == objectName)) return b;
        return null;
    }
}
