namespace PolymorphRally.Game.Scenes.Visuals;

/// <summary>The race's sun, sky and chase camera behind the human racer.</summary>
public static class RaceCameras
{
    public const string CameraTargetName = "CameraTarget";
    public const float ChaseDistance = 10f;
    public const float ChaseHeight = 5f;

    public static readonly Color Sky = new(0.32f, 0.58f, 0.93f);
    public static readonly Color Horizon = new(0.82f, 0.9f, 0.97f);

    /// <summary>
    /// Adds the sun and the chase camera under <paramref name="root"/>; the camera follows a point a little ahead of the
    /// <paramref name="human"/> racer and toward the track's middle, so the racer sits low in the picture with the other lanes beside it.
    /// </summary>
    public static CameraFollow Build(Transform root, GameObject human)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(human);
        var sun = new GameObject("Sun");
        sun.transform.SetParent(root, false);
        sun.transform.rotation = MathUtil.FromEulerDegrees(new Vector3(52f, -35f, 0f));
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.05f;
        light.AmbientColor = new Color(0.42f, 0.46f, 0.55f);

        var target = new GameObject(CameraTargetName);
        target.transform.SetParent(human.transform, false);
        target.transform.localPosition = new Vector3(2f, 1f, 5f);

        var chase = new GameObject("Main Camera") { tag = "MainCamera" };
        chase.transform.SetParent(root, false);
        var camera = chase.AddComponent<Camera>();
        Dress(camera);
        var follow = chase.AddComponent<CameraFollow>();
        follow.target = target.transform;
        follow.distance = ChaseDistance;
        follow.height = ChaseHeight;
        // Half a unit under its height over flat ground: it rides up walls and ramps but stays with the track in a fall.
        follow.lowestHeight = target.transform.localPosition.Y + ChaseHeight - 0.5f;
        return follow;
    }

    /// <summary>The race's sky and fog on a camera.</summary>
    public static void Dress(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.fieldOfView = 60f;
        camera.farClipPlane = 420f;
        camera.clearFlags = CameraClearFlags.Sky;
        camera.SkyColor = Sky;
        camera.HorizonColor = Horizon;
        camera.FogStart = 70f;
        camera.FogEnd = 300f;
    }
}
