/*
 * Joins the edited level to what is on screen. Buttons and keys change Editing through Do, which
 * redraws the texts at once; Update then notices a new Revision and rebuilds the preview track,
 * which also restarts the countdown to the bot's par race. EditorScene must fill in the store,
 * transforms and labels, and the ones left null are skipped. Since leaving the scene ends this
 * component, Race and Leave put the level and its name in EditorDraft, where Awake picks them up.
 */
using PolymorphRally.Game.Scenes;
using PolymorphRally.Game.Track;
using PolymorphRally.Platform.Engine.Scenes;

namespace PolymorphRally.Game.Editor;

/// <summary>
/// The editor scene's one component: it holds the level being edited, shows it as a list of sections and as a live
/// preview of its track, marks the section that makes the level unsolvable and says why, and saves and loads the
/// player's levels. Buttons and keys both end in its operations.
/// </summary>
public sealed class LevelEditor : Behaviour
{
    public const float FlySpeed = 30f;
    /// <summary>
    /// Rate of the camera's exponential approach, per second; higher is quicker.
    /// </summary>
    private const float CameraEase = 5f;

    private static readonly Color Right = new(0.3f, 0.85f, 0.4f);
    private static readonly Color Fault = new(0.95f, 0.32f, 0.3f);
    private static readonly Color Row = new(0.22f, 0.27f, 0.48f);
    private static readonly Color SelectedRow = new(0.18f, 0.56f, 0.95f);

    private GameObject? track;
    /// <summary>
    /// The Revision the preview was built from. A fresh LevelEditing starts at 0, so -1 forces a
    /// build on the first update.
    /// </summary>
    private int builtRevision = -1;
    /// <summary>
    /// Where along the track a flight has got to; null when the camera is not flying.
    /// </summary>
    private float? flyZ;
    private Vector3 cameraAt;
    /// <summary>
    /// False until the camera has been placed once, so the first frame jumps to the section instead
    /// of gliding in from the origin.
    /// </summary>
    private bool cameraPlaced;
    /// <summary>
    /// Outcome of the last command, shown under the verdict; Do empties it before the next one.
    /// </summary>
    private string note = "";
    private CancellationTokenSource? parCancel;
    private Task<ParResult>? parRun;
    /// <summary>
    /// Seconds until the par race starts; negative means none is due.
    /// </summary>
    private float parDueIn = -1f;
    private string par = "";

    public LevelEditing Editing { get; private set; } = new(EditorLevel.New());

    public string LevelName { get; private set; } = "My level";

    /// <summary>Keys type into the name while this is set.</summary>
    public bool Naming { get; private set; }

    public LevelStore? Store { get; set; }

    public Transform? PreviewRoot { get; set; }

    public Transform? Camera { get; set; }

    public Transform? SelectionMarker { get; set; }

    public Transform? ProblemMarker { get; set; }

    /// <summary>
    /// One per possible section, in section order; RowLabels runs parallel to it.
    /// </summary>
    public List<Button> Rows { get; } = [];

    public List<Text> RowLabels { get; } = [];

    public List<Text> ComputerLabels { get; } = [];

    public Text? Status { get; set; }

    public Text? Details { get; set; }

    public Text? NameLabel { get; set; }

    public Text? StartLabel { get; set; }

    /// <summary>The one open and active, for the desktop's keys; null outside the editor.</summary>
    public static LevelEditor? Current { get => EngineRegistry.Current.Find<LevelEditor>(); private set => EngineRegistry.Current.Set(value); }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        // Clears the registration only if it is still this editor's, so a late disable cannot
        // remove an editor that has registered since.
        if (Current == this)
            Current = null;
    }

    /// <summary>When the scene opens: the draft left by a race, or a new level with the first free name.</summary>
    protected override void Awake()
    {
        // The draft restores the level and name only: the undo history is empty and the first
        // section is selected.
        if (EditorDraft.Level is { } draft)
        {
            Editing = new LevelEditing(draft);
            LevelName = EditorDraft.Name ?? LevelName;
        }
        else
        {
            LevelName = FreeName();
        }
    }

    /// <summary>Seconds without an edit before the bot races the level: a run of edits starts one race, not one each.</summary>
    public const float ParDelay = 0.6f;

    protected override void Update()
    {
        // Selecting a section or typing a name leaves Revision alone, so neither rebuilds the
        // track.
        if (builtRevision != Editing.Revision)
            Rebuild();
        // Unscaled time keeps the camera and the par countdown running whatever the game's time
        // scale is.
        MoveCamera(Time.unscaledDeltaTime);
        UpdatePar(Time.unscaledDeltaTime);
    }

    protected override void OnDestroy() => CancelPar();

    /// <summary>The par line: waiting, racing, or what the last races of this very level gave.</summary>
    public string Par => par;

    private void UpdatePar(float dt)
    {
        // The countdown is lowered inside the condition, so the race starts on the one frame that
        // takes it below zero: with frames of 0.25, 0.6 goes to 0.35, 0.1 and then -0.15. From
        // then on the first test fails until an edit sets the delay again.
        if (parDueIn >= 0f && (parDueIn -= dt) < 0f && ParRuns.Runner is { } runner)
        {
            parCancel = new CancellationTokenSource();
            // The runner gets a level made at this moment; a later edit cancels the token rather
            // than changing what is being raced.
            parRun = runner.Run(Editing.Level.ToLevel(), parCancel.Token);
            par = "PAR: the bot is racing it...";
            Show();
        }

        // Polled each frame, so the result is read only once the task has ended and the scene
        // never waits for it.
        if (parRun is not { IsCompleted: true } done)
            return;
        parRun = null;
        // A cancelled race leaves the text as it was; a failed one shows the innermost exception's
        // message.
        par = done.IsCompletedSuccessfully ? done.Result.ToString() : done.IsCanceled ? par : "PAR: the bot could not race it: " + done.Exception?.GetBaseException().Message;
        Show();
    }

    /// <summary>An edit makes the last race's answer stale: it is dropped and the next one waits for the edits to stop.</summary>
    private void RestartPar()
    {
        CancelPar();
        var solvable = Editing.Problems.Count == 0;
        // Only a solvable level is raced, and only where a runner exists; otherwise -1 keeps the
        // countdown off.
        parDueIn = solvable && ParRuns.Runner is not null ? ParDelay : -1f;
        par = solvable ? "" : "PAR: none until the level is solvable";
    }

    private void CancelPar()
    {
        // Cancelling only asks the race to stop. Dropping the task as well makes sure that an
        // answer that still arrives for the old level is not shown.
        parCancel?.Cancel();
        parCancel = null;
        parRun = null;
    }

    public void Press(EditorKey key)
    {
        // While naming, the keys belong to the name: Backspace removes its last character, Enter
        // ends the typing, and the rest change nothing. Letters come in through Type.
        if (Naming)
        {
            if (key == EditorKey.Backspace && LevelName.Length > 0)
                LevelName = LevelName[..^1];
            else if (key == EditorKey.Enter)
                Naming = false;
            Show();
            return;
        }

        // Keys with no entry, such as Enter outside naming, get an empty action, yet still pass
        // through Do and so clear the last note.
        Action act = key switch
        {
            EditorKey.SelectPrevious => () => Editing.Select(Editing.Selected - 1),
            EditorKey.SelectNext => () => Editing.Select(Editing.Selected + 1),
            EditorKey.MoveUp => () => Editing.Move(-1),
            EditorKey.MoveDown => () => Editing.Move(1),
            EditorKey.KindPrevious => () => Editing.ChangeKind(-1),
            EditorKey.KindNext => () => Editing.ChangeKind(1),
            EditorKey.Longer => () => Editing.Resize(1),
            EditorKey.Shorter => () => Editing.Resize(-1),
            EditorKey.Add => Editing.Add,
            EditorKey.Insert => Editing.Insert,
            EditorKey.Delete => Editing.Delete,
            EditorKey.Undo => Editing.Undo,
            EditorKey.Redo => Editing.Redo,
            EditorKey.Save => Save,
            EditorKey.Shape => Editing.NextShape,
            EditorKey.Obstacle => Editing.NextObstacle,
            EditorKey.Checkpoint => Editing.ToggleCheckpoint,
            EditorKey.Scenery => Editing.NextScenery,
            EditorKey.Fly => Fly,
            _ => () => { }
            ,
        };
        Do(act);
    }

    /// <summary>A character typed while naming; only what a file name keeps is taken.</summary>
    public void Type(char c)
    {
        // Letters and digits of any alphabet pass, as do space, hyphen and underscore; once the
        // name has its full length, further characters are dropped.
        if (!Naming || LevelName.Length >= LevelStore.MaxNameLength || (!char.IsLetterOrDigit(c) && c is not (' ' or '-' or '_')))
            return;
        LevelName += c;
        Show();
    }

    /// <summary>Runs a button's or a key's edit, then shows the outcome.</summary>
    public void Do(Action edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        // Cleared before the edit, not after, because the edit may set a note of its own.
        note = "";
        edit();
        Show();
    }

    public void Select(int row) => Do(() => Editing.Select(row));

    public void ToggleNaming() => Do(() => Naming = !Naming);

    public void NewLevel() => Do(() =>
    {
        // Open reuses the same LevelEditing, so Revision keeps rising and Update sees the change.
        // A new object would count from 0 again and could match the revision already built.
        Editing.Open(EditorLevel.New());
        LevelName = FreeName();
        note = "A new level.";
    });

    /// <summary>
    /// Sets only the note and perhaps the name, so callers run it through Do to have the outcome
    /// shown.
    /// </summary>
    public void Save()
    {
        if (Store is null)
        {
            note = "There is no data folder to save in.";
            return;
        }

        // An unsolvable level is refused before the store is touched.
        if (Editing.Problems.Count > 0)
        {
            note = "NOT SAVED: make the level solvable first.";
            return;
        }

        try
        {
            // The editor takes over the name the store returns, so the label and LoadNext's search
            // go by it.
            LevelName = Store.Save(LevelName, Editing.Level.ToLevel());
            note = $"Saved as '{LevelName}'.";
        }
        catch (LevelFormatException e)
        {
            note = $"NOT SAVED: {Place(e.Field)}: {e.Problem}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Disk and permission errors become a message and the level stays open; other
            // exceptions pass through.
            note = $"NOT SAVED: {e.Message}";
        }
    }

    /// <summary>Opens the next saved level after the one open, round again to the first.</summary>
    public void LoadNext() => Do(() =>
    {
        // A missing store counts as an empty list, so past the check below Store cannot be null.
        var names = Store?.Names() ?? [];
        if (names.Count == 0)
        {
            note = "No saved levels yet.";
            return;
        }

        // An unsaved name gives -1, and -1 + 1 picks the first level. With three saved, index 2
        // gives 3 % 3 = 0 and wraps round to the first.
        var at = names.ToList().FindIndex(n => string.Equals(n, LevelName, StringComparison.OrdinalIgnoreCase));
        var name = names[(at + 1) % names.Count];
        try
        {
            // The file is read and converted before Open runs, so a file that fails to load leaves
            // the current level and its history untouched.
            Editing.Open(EditorLevel.From(Store!.Load(name)));
            LevelName = name;
            note = $"Loaded '{name}' ({names.ToList().IndexOf(name) + 1} of {names.Count}).";
        }
        catch (LevelFormatException e)
        {
            // The name moves on even so; otherwise the next press would try the same unreadable
            // file again and never get past it.
            LevelName = name;
            note = $"NOT LOADED: {e.File}: {Place(e.Field)}: {e.Problem}";
        }
    });

    /// <summary>Races the level as it stands; the editor opens it again afterwards.</summary>
    public void Race() => Do(() =>
    {
        if (Editing.Problems.Count > 0)
        {
            note = "Make the level solvable before racing it.";
            return;
        }

        // The draft and the level to race are both handed over before the scene changes, because
        // this component goes with its scene.
        KeepDraft();
        CustomLevelRace.Race(Editing.Level.ToLevel(), LevelName);
        SceneManager.LoadScene(GameScenes.Race);
    });

    public void Leave()
    {
        // Unsaved or unsolvable work is kept too, so opening the editor again continues with it.
        KeepDraft();
        SceneManager.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>The camera flies from the start to the finish, then back to the selected section.</summary>
    public void Fly() => flyZ = 0f;

    private void KeepDraft() => (EditorDraft.Level, EditorDraft.Name) = (Editing.Level, LevelName);

    /// <summary>
    /// Takes the lowest free number, ignoring case: with "My level 1" and "my level 2" saved, it
    /// returns "My level 3". Without a store it returns "My level 1".
    /// </summary>
    private string FreeName()
    {
        var taken = Store?.Names() ?? [];
        for (var n = 1; ; n++)
        {
            var name = "My level " + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(name, StringComparer.OrdinalIgnoreCase))
                return name;
        }
    }

    private void Rebuild()
    {
        builtRevision = Editing.Revision;
        // Must come before Show, which prints the par text this resets.
        RestartPar();
        // The old track has to go first, or the previews would pile up on the same ground.
        if (track is not null)
            Destroy(track);
        if (PreviewRoot is not null)
        {
            track = TrackBuilder.Build(Editing.Level.ToLevel(), PreviewRoot).Level;
            track.SetActive(true);
        }

        Show();
    }

    /// <summary>The list, the selected section's details and the verdict, as they now are.</summary>
    private void Show()
    {
        var level = Editing.Level;
        var problems = Editing.Problems;
        for (var i = 0; i < Rows.Count; i++)
        {
            // Rows past the last section are hidden, not removed, so a section added later finds
            // its row ready.
            var shown = i < level.Sections.Count;
            Rows[i].gameObject.SetActive(shown);
            if (!shown)
                continue;
            var section = level.Sections[i].Section;
            // A problem of the level as a whole has no section and marks no row. A faulty row
            // keeps the fault colour even when it is selected.
            var bad = problems.Any(p => p.Section == i);
            // A faulty third section of road, 40 long and wanting CAR, reads "3. ROAD 40 CAR  !".
            RowLabels[i].text = string.Create(CultureInfo.InvariantCulture, $"{i + 1}. {section.Surface.ToString().ToUpperInvariant()} {section.Length:0} {section.Wants}{(bad ? "  !" : "")}");
            ((Image)Rows[i].targetGraphic!).color = bad ? Fault : i == Editing.Selected ? SelectedRow : Row;
        }

        var current = Editing.Current;
        var s = current.Section;
        if (Details is not null)
        {
            var extras = new List<string>();
            // Only the first prop is named, even if a loaded section holds several.
            if (s.Props.Count > 0)
                extras.Add(s.Props[0].Kind switch { PropKind.ObstacleDestrucion => "crates", PropKind.Obstacles => "debris", PropKind.GrassCut => "grass tufts", _ => "a splash" });
            if (s.Checkpoint)
                extras.Add("checkpoint");
            if (s.Climb)
                extras.Add("climb");
            if (s.Scenery is { } scenery)
                extras.Add(scenery switch { TrackSurface.Grass => "meadow", TrackSurface.Snow => "snowy pines", TrackSurface.Sand => "desert", _ => "lake shore" } + " beside");
            Details.text = string.Create(CultureInfo.InvariantCulture, $"SECTION {Editing.Selected + 1}: {s.Surface.ToString().ToLowerInvariant()}, {s.Length:0} long, wants {s.Wants}{(extras.Count > 0 ? ", " + string.Join(", ", extras) : "")}");
        }

        for (var r = 0; r < ComputerLabels.Count; r++)
            ComputerLabels[r].text = $"AI {r + 1}: {(current.ComputerRight(r) ? "RIGHT" : "WRONG")}";
        // The trailing underscore serves as a cursor and is not part of the name.
        if (NameLabel is not null)
            NameLabel.text = Naming ? LevelName + "_" : LevelName;
        if (StartLabel is not null)
            StartLabel.text = "START: " + level.StartShape;
        if (Status is not null)
        {
            // Only the first problem is spelled out; its section counts from 0 and is shown from
            // 1.
            var verdict = problems is [var first, ..]
                ? $"NOT SOLVABLE: {(first.Section is { } at ? $"section {at + 1}" : "the level")}: {first.Reason}"
                : string.Create(CultureInfo.InvariantCulture, $"SOLVABLE: {level.Sections.Count} sections, {level.TrackLength:0} long");
            // One line serves three messages: a refusal comes before a note, and the par text
            // appears only when there is neither.
            var said = Editing.Refusal is { } refusal ? $"Can't: {refusal}." : note;
            var second = said.Length > 0 ? said : par;
            Status.text = second.Length > 0 ? verdict + "\n" + second : verdict;
            Status.color = problems.Count > 0 ? Fault : Right;
        }

        PlaceMarkers(problems);
    }

    private void PlaceMarkers(IReadOnlyList<LevelProblem> problems)
    {
        if (SelectionMarker is not null)
        {
            SelectionMarker.position = new Vector3(0f, 0f, SectionStart(Editing.Selected));
            // The marker's mesh is one unit long, so the section's length is its scale.
            SelectionMarker.localScale = new Vector3(1f, 1f, Editing.Current.Section.Length);
        }
        if (ProblemMarker is null)
            return;
        // Skips problems that concern the whole level; if no problem names a section, the marker
        // is hidden.
        var faulty = problems.FirstOrDefault(p => p.Section is not null)?.Section;
        ProblemMarker.gameObject.SetActive(faulty is not null);
        if (faulty is { } index)
        {
            ProblemMarker.position = new Vector3(0f, 0f, SectionStart(index));
            ProblemMarker.localScale = new Vector3(1f, 1f, Editing.Level.Sections[index].Section.Length);
        }
    }

    /// <summary>
    /// Adds up the lengths before the section: with sections of 40, index 2 starts at StartZ + 80,
    /// and index 0 at StartZ itself.
    /// </summary>
    private float SectionStart(int index)
    {
        var z = TrackBuilder.StartZ;
        for (var i = 0; i < index; i++)
            z += Editing.Level.Sections[i].Section.Length;
        return z;
    }

    private void MoveCamera(float dt)
    {
        if (Camera is null)
            return;
        float focus;
        if (flyZ is { } z)
        {
            focus = z;
            flyZ = z + (FlySpeed * dt);
            // Past the finish the flight ends, and from this frame on the camera eases back to the
            // selected section. A new level of six sections of 40 takes 8 seconds from StartZ.
            if (flyZ > TrackBuilder.StartZ + Editing.Level.TrackLength)
                flyZ = null;
        }
        else
        {
            focus = SectionStart(Editing.Selected) + (Editing.Current.Section.Length / 2f);
        }

        // From behind and above the track's right side, so the list on the left hides none of it.
        var target = new Vector3(-9f, 15f, focus - 24f);
        // The exponential makes the easing independent of the frame rate: one step of 0.1 s covers
        // about 39% of the way, and so do two of 0.05 s. In flight and on the first frame the
        // camera goes straight to the target.
        cameraAt = cameraPlaced && flyZ is null ? Vector3.Lerp(cameraAt, target, 1f - MathF.Exp(-CameraEase * dt)) : target;
        cameraPlaced = true;
        Camera.position = cameraAt;
        // The aim is relative to the camera, so its angle stays fixed while it moves. Once settled
        // it looks at (-4, 1, focus + 2), just past the focus.
        Camera.LookAt(cameraAt + new Vector3(5f, -14f, 26f));
    }

    /// <summary>
    /// The field "(document)" stands for the file as a whole and is put in words for the player.
    /// </summary>
    private static string Place(string field) => field == "(document)" ? "the file" : field;
}
