namespace PolymorphRally.Game.Progression;

/// <summary>One character of the roster: its number, name, price in coins, body and trim colours and a line about it.</summary>
public sealed record CharacterInfo(int Id, string Name, int Price, Color Body, Color Trim, string Blurb);
