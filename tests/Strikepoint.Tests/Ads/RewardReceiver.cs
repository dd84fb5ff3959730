using Strikepoint.Engine.Core;

namespace Strikepoint.Tests.Ads;

/// <summary>A screen component that asks for rewarded videos and counts what it is paid.</summary>
public sealed class RewardReceiver : Component
{
    public int Paid { get; private set; }

    public void Pay() => Paid++;

    /// <summary>A reward callback made inside this component (a lambda capturing it).</summary>
    public Action PayLater(int amount) => () => Paid += amount;
}
