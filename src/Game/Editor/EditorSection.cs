namespace PolymorphRally.Game.Editor;

/// <summary>One section as the editor holds it: the section and the shape each of the three computer racers takes in it.</summary>
public sealed record EditorSection(SectionDefinition Section, IReadOnlyList<AvailableState> Computers)
{
    /// <summary>Whether computer racer <paramref name="racer"/> (0..2) takes the shape the section wants.</summary>
    public bool ComputerRight(int racer) => Computers[racer] == Section.Wants;
}
