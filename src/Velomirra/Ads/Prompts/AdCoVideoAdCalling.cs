using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>The reward offer: its buttons show while <see cref="is_reward_btn"/> is true.</summary>
public sealed class AdCoVideoAdCalling : Behaviour
{
    /// <summary>Raised by the ad engine on each of its frames; nothing lowers it.</summary>
    public static bool is_reward_btn;
}
