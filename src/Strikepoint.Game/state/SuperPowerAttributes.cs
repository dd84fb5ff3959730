using Strikepoint.Engine.Core;

namespace Strikepoint.Game.State;

/// <summary>A super power: its object, how long it stays and refills (seconds), and whether it freezes rotation.</summary>
public sealed class SuperPowerAttributes
{
    public string name = "";

    public SceneObject? superPower;

    public float timeStay;

    public float timeRefill;

    public bool freezeRotation;
}
