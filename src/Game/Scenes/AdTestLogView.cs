using System.Text;

namespace PolymorphRally.Game.Scenes;

/// <summary>Shows the ad layer's latest log lines in a text element, newest at the bottom, as they are written.</summary>
public sealed class AdTestLogView : Behaviour
{
    private const int ShownLines = 28;

    private readonly StringBuilder text = new();
    private long seen = -1;

    public Text? Target;

    protected override void Update()
    {
        if (Target is null)
            return;
        // Copy the log only when a line was written since the last look.
        var written = Engine.Log.Written;
        if (written == seen)
            return;
        seen = written;
        var entries = Engine.Log.Entries;
        text.Clear();
        var shown = 0;
        for (var i = entries.Count - 1; i >= 0 && shown < ShownLines; i--)
        {
            var line = entries[i].Message;
            if (!line.StartsWith("Quorvia", StringComparison.Ordinal))
                continue;
            text.Insert(0, line.Length > 110 ? line[..110] + "…\n" : line + "\n");
            shown++;
        }

        Target.text = text.ToString();
    }
}
