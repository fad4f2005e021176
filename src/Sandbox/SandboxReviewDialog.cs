namespace PolymorphRally.Sandbox;

/// <summary>
/// The store's review dialog while it is up: the player picks one to five stars and submits, or
/// dismisses it. Either answer ends the review flow the same way for the app, which is never told
/// whether or how the player rated.
/// </summary>
public sealed class SandboxReviewDialog
{
    private readonly Action<SandboxReviewDialog> answered;

    internal SandboxReviewDialog(string appName, Action<SandboxReviewDialog> answered)
    {
        AppName = appName;
        this.answered = answered;
    }

    public string AppName { get; }

    /// <summary>The stars chosen so far (0 until the player picks).</summary>
    public int Stars { get; private set; }

    /// <summary>True once the player submitted or dismissed.</summary>
    public bool IsAnswered { get; private set; }

    /// <summary>True when the player submitted a rating.</summary>
    public bool Submitted { get; private set; }

    /// <summary>Submitting needs at least one star.</summary>
    public bool CanSubmit => Stars > 0 && !IsAnswered;

    public void SetStars(int stars)
    {
        if (IsAnswered)
            return;
        Stars = Math.Clamp(stars, 1, 5);
    }

    public void Submit()
    {
        if (!CanSubmit)
            return;
        Submitted = true;
        Answer();
    }

    public void Dismiss()
    {
        if (IsAnswered)
            return;
        Answer();
    }

    private void Answer()
    {
        IsAnswered = true;
        answered(this);
    }
}
