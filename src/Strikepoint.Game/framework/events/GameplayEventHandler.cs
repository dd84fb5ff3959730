namespace Strikepoint.Game.Framework.Events;

/// <summary>A listener of one kind of gameplay event; the event is passed by reference, never copied to the heap.</summary>
public delegate void GameplayEventHandler<T>(in T happened)
    where T : struct;
