namespace Strikepoint.Game.Framework.Events;

/// <summary>A round of the player's hit a foe: on the head or the body, and whether it killed.</summary>
public readonly struct HitConfirmed
{
    public HitConfirmed(bool head, bool kill)
    {
        Head = head;
        Kill = kill;
    }

    public bool Head { get; }

    public bool Kill { get; }
}
