using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Scenes;

/// <summary>The finish sequence: the podium with three steps and models, and the cut-scene cameras.</summary>
public static class Podium
{
    public const float ConfettiAt = 0.5f;

    /// <summary>Where a human racer off the podium stands, from the podium's middle.</summary>
    public static readonly Vector3 BesideStep = new(3.75f, 0f, -1.2f);

    public static void Build(GamePlay gameplay, Transform parent)
    {
        var podium = new GameObject("WiningPodim");
        podium.transform.SetParent(parent, false);
        podium.transform.position = new Vector3(0f, 0f, -40f);
        podium.SetActive(false);
        var cameras = Child(podium, "TimeLineCameras", new Vector3(0f, 3f, -8f));
        var director = podium.AddComponent<Director>();
        var handler = podium.AddComponent<TimelineHandler>();
        handler.Dir = director;
        var confetti = Child(podium, "Confetti", new Vector3(0f, 4f, 0f));
        confetti.SetActive(false);
        director.AddCue(ConfettiAt, () => confetti.SetActive(true));
        var events = podium.AddComponent<TimelineEvents>();
        events.TimeLineCameras = cameras;
        // The cut-scene runs while the podium shows and stops with it.
        events.On_Start = handler.PlayTimeLine;
        events.On_End = () =>
        {
            director.Stop();
            confetti.SetActive(false);
        };
        var arrange = podium.AddComponent<PodiumArrangment>();
        arrange._trFirstPos = Child(podium, "Step 1", new Vector3(0f, 1.5f, 0f)).transform;
        arrange._trSecondPos = Child(podium, "Step 2", new Vector3(-2f, 1f, 0f)).transform;
        arrange._trThirdPos = Child(podium, "Step 3", new Vector3(2f, 0.5f, 0f)).transform;
        // On the stage's floor right of the third step, in front of the pillar: in the picture, plainly off the steps.
        arrange._trBesidePos = Child(podium, "Beside", BesideStep).transform;
        arrange._trPlayer = Child(podium, "Player model", Vector3.Zero).transform;
        arrange._trAI_1 = Child(podium, "AI 1 model", Vector3.Zero).transform;
        arrange._trAI_2 = Child(podium, "AI 2 model", Vector3.Zero).transform;
        arrange._trAI_3 = Child(podium, "AI 3 model", Vector3.Zero).transform;
        arrange._trAI_3.gameObject.SetActive(false);
        gameplay.WiningPodim = podium;
    }

    /// <summary>
    /// The offset is local to the parent, so the pieces move with the podium.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }
}
