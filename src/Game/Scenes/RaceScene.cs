using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Race.Flow;
using PolymorphRally.Game.Race.Interface;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Game.Track;
using PolymorphRally.Platform.Engine.Animation;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// Builds the race scene in code: the registry and race controller, the raced level's track (zones, props, ground),
/// the four racers with a shape child per shape, the race interface and the podium.
/// </summary>
public static class RaceScene
{
    public const float BaseMaxSpeed = 800f;
    public const float BaseMinSpeed = 300f;
    public const float BaseStartSpeed = 500f;
    public const float ChangeTime = 1f;
    public const string IdleState = "Idle";
    public const string ClimbState = "climb";
    public const string CrawlingState = "crawling";
    public const float RacerMass = 20f;
    public const float RacerAngularDrag = 2f;
    private const int LevelTitleLetters = 8;
    private const int MinLevelTitleSize = 28;

    /// <summary>
    /// Sideways positions: index 0 is the human, 1 to 3 are the computers. They are 3 apart and a
    /// racer is 1.4 wide, which leaves 1.6 between neighbours.
    /// </summary>
    public static readonly float[] Lanes = [-4.5f, -1.5f, 1.5f, 4.5f];

    /// <summary>The racer's box; its bottom is the racer's position.</summary>
    public static readonly Vector3 RacerSize = new(1.4f, 1.6f, 2f);
    // Right-shaped computer racers outrun the human a little, so slow reactions cost places while good play still wins.
    private static readonly float[] ComputerPace = [1.1f, 1.2f, 1.3f];

    public static void Build()
    {
        var root = new GameObject("Race");
        var manager = root.AddComponent<GameManager>();
        var gameplay = root.AddComponent<GamePlay>();
        manager.gameplay = gameplay;
        manager.lastPosition.Add(null);
        gameplay.levels.Add(null);

        // Only the level this load races gets its track: every way to another level (next, the menu) reloads the
        // scene, so building the other nine would be work thrown away on each load. Their places in the lists stay
        // empty, so a level's number still indexes them.
        var raced = SavedLevel.Read();
        var level = CustomLevelRace.Level ?? LevelLibrary.Load(raced);
        for (var n = 1; n <= constant.totallevel; n++)
        {
            var (levelObject, finish) = n == raced ? TrackBuilder.Build(level, root.transform) : (null, null);
            gameplay.levels.Add(levelObject);
            manager.lastPosition.Add(finish);
        }

        var human = Racer("Player", "Player", Lanes[0], HumanShapes(), 1f, RacerColours.For(0));
        human.AddComponent<PlayerController>();
        human.AddComponent<Autoplay>().enabled = Autoplay.Enabled;
        Wire<PlayerController>(human);
        gameplay.players.Add(human);
        manager.player1 = human;

        var computers = new GameObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var shapes = new List<AvailableState?> { null };
            foreach (var s in level.ComputerRacers[i].Shapes)
                shapes.Add(s);
            var ai = Racer($"AI {i + 1}", "AI", Lanes[i + 1], shapes, ComputerPace[i], RacerColours.For(i + 1));
            ai.AddComponent<AI_Controller>();
            Wire<AI_Controller>(ai);
            computers[i] = ai;
        }

        manager.player2 = computers[0];
        manager.player3 = computers[1];
        manager.player4 = computers[2];
        StartLineAnimators(gameplay, human, computers!);
        WireAnimationZones(gameplay.levels, human, computers!);
        FinishEffect(human);
        var screen = RaceInterface.Build(gameplay, manager);
        // The start panel's title is sized for "LEVEL 10"; a custom level's name gets smaller type the longer it is.
        if (CustomLevelRace.Name is { Length: > LevelTitleLetters } name)
            screen.LevelNumber.fontSize = Math.Max(MinLevelTitleSize, screen.LevelNumber.fontSize * LevelTitleLetters / name.Length);
        RacePanels.Attach(screen, gameplay, human);
        RaceGhosts.Attach(root, gameplay, human, level, screen);
        AttachPlaceStars(screen.CompletePanel);
        SeatRiders(human, computers!);
        Podium.Build(gameplay, root.transform);
        var follow = RaceCameras.Build(root.transform, human);
        RaceFeedback.Build(screen, gameplay, human, follow, root.transform);
        foreach (var ai in computers)
            RaceFeedback.Struggle(ai!, root.transform);
        PodiumVisuals.Decorate(gameplay.WiningPodim);
        root.AddComponent<RaceControl>().Connect(gameplay, screen);
    }

    /// <summary>Each racer's character rides whatever shape it has: the chosen one on the human racer, the others on the computers.</summary>
    private static void SeatRiders(GameObject human, GameObject[] computers)
    {
        // If no such child exists, the seats are still added, with a null rider.
        Seat(human, human.transform.Find("Rider")?.gameObject);
        for (var i = 0; i < computers.Length; i++)
        {
            var rider = new GameObject("Rider");
            rider.transform.SetParent(computers[i].transform, false);
            // Characters are numbered 1 to 3 here, the same numbers that picked these racers'
            // colours in Build.
            rider.AddComponent<MeshRenderer>().mesh = CharacterMeshes.For(RacerCharacters.For(i + 1));
            Seat(computers[i], rider);
        }

        static void Seat(GameObject racer, GameObject? rider)
        {
            var seats = racer.AddComponent<RiderSeats>();
            // Asking for the base type finds the player's controller and the computer's alike.
            seats.Controller = racer.GetComponent<RacerController>();
            seats.Rider = rider;
        }
    }

    /// <summary>The level-complete panel's stars follow the finishing place.</summary>
    private static void AttachPlaceStars(GameObject panel)
    {
        var stars = panel.AddComponent<PlaceStars>();
        // Inactive objects are included so that the stars are found even while the panel is
        // hidden.
        foreach (var image in panel.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.gameObject.name.StartsWith("Star ", StringComparison.Ordinal))
                stars.Stars.Add(image);
        }

        // Ordinal order puts "Star 1", "Star 2" and "Star 3" from left to right. It compares
        // characters, so a "Star 10" would land before "Star 2".
        stars.Stars.Sort((a, b) => string.CompareOrdinal(a.gameObject.name, b.gameObject.name));
        // The first star's colour at this moment is kept as the lit one, so this must run before
        // anything recolours the stars.
        if (stars.Stars.Count > 0)
            stars.Lit = stars.Stars[0].color;
    }

    /// <summary>Every shape model of the four racers waits in "Idle" until the start button.</summary>
    private static void StartLineAnimators(GamePlay gameplay, GameObject human, GameObject[] computers)
    {
        gameplay.PlayerAnimator.AddRange(human.GetComponentsInChildren<Animator>(includeInactive: true));
        foreach (var ai in computers)
            gameplay.PlayerAnimator.AddRange(ai.GetComponentsInChildren<Animator>(includeInactive: true));
    }

    /// <summary>
    /// An animation zone animates the human racer's model of the shape its section wants and its walking man, and each
    /// computer racer's model of the shape the section hands it.
    /// </summary>
    private static void WireAnimationZones(List<GameObject?> levels, GameObject human, GameObject[] computers)
    {
        var humanShapes = human.GetComponent<PlayerController>()!.totalPlayer;
        foreach (var level in levels)
        {
            // Skips the null at index 0.
            if (level is null)
                continue;
            foreach (var zone in level.GetComponentsInChildren<AnimationSwap>(includeInactive: true))
            {
                // The zone's shape choice is read from a TriggerPlayer on the same object, so an
                // AnimationSwap without one fails here.
                var decision = zone.GetComponent<TriggerPlayer>()!;
                zone.anim = ModelAnimator(humanShapes, LevelDefinition.HumanShapeNumber(decision.state));
                var man = ModelAnimator(humanShapes, LevelDefinition.HumanShapeNumber(AvailableState.MAN));
                // When the section wants the walking man itself, both lookups give the same
                // animator; null keeps it from being listed twice.
                zone.toyAnim = man == zone.anim ? null : man;
                // One slot number serves all three computers, but each looks it up in its own
                // list, so they may animate different shapes.
                zone.anim_AI1 = ModelAnimator(computers[0].GetComponent<AI_Controller>()!.totalPlayer, decision.aai_requiredPlayer_no);
                zone.anim_AI2 = ModelAnimator(computers[1].GetComponent<AI_Controller>()!.totalPlayer, decision.aai_requiredPlayer_no);
                zone.anim_AI3 = ModelAnimator(computers[2].GetComponent<AI_Controller>()!.totalPlayer, decision.aai_requiredPlayer_no);
            }
        }
    }

    /// <summary>
    /// Gives null for a number outside the list, for an empty slot such as 0, and for a shape
    /// without an animator, so callers need no range check.
    /// </summary>
    private static Animator? ModelAnimator(List<PlayerStates?> shapes, int shapeNumber)
        => shapeNumber >= 0 && shapeNumber < shapes.Count ? shapes[shapeNumber]?.GetComponent<Animator>() : null;

    /// <summary>The human racer sets off a finish effect when it meets the finish zone.</summary>
    private static void FinishEffect(GameObject human)
    {
        var effect = new GameObject("Finish effect");
        effect.transform.SetParent(human.transform, false);
        // Places the effect 2.6 above the racer's position, 1 over the top of its box.
        effect.transform.localPosition = new Vector3(0f, RacerSize.Y + 1f, 0f);
        effect.SetActive(false);
        human.AddComponent<OntriggerEnter>().Final_Anim = effect;
    }

    private static List<AvailableState?> HumanShapes()
    {
        var shapes = new List<AvailableState?> { null };
        // Enum value i lands at index i + 1. The cast relies on the human's shapes having the
        // values 0 to HumanShapeCount - 1.
        for (var i = 0; i < LevelDefinition.HumanShapeCount; i++)
            shapes.Add((AvailableState)i);
        return shapes;
    }

    /// <summary>
    /// Builds the body and its shape children but no controller; Build adds that and then calls
    /// Wire.
    /// </summary>
    private static GameObject Racer(string name, string tag, float lane, List<AvailableState?> shapes, float pace, Color paint)
    {
        var racer = new GameObject(name) { tag = tag };
        racer.transform.position = new Vector3(lane, 0f, 2f);
        var body = racer.AddComponent<Rigidbody>();
        body.mass = RacerMass;
        // Upright and in its own lane: no yaw, no roll, no drifting sideways into a neighbour; a jolt may pitch it.
        body.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        body.angularDrag = RacerAngularDrag;
        var box = racer.AddComponent<BoxCollider>();
        box.size = RacerSize;
        // Raises the box by half its height, 0.8, so that it spans 0 to 1.6 above the racer's
        // position.
        box.center = new Vector3(0f, RacerSize.Y / 2f, 0f);
        var mover = racer.AddComponent<CharacterMovement>();
        mover.rb = body;
        mover.moveDirection = Vector3.UnitZ;
        mover.climbUpForce = 8f;
        mover.moveSpeed = 0f;
        foreach (var shape in shapes)
        {
            // A null makes no child. Only the first entry should be null: Wire puts back just that
            // one, so a gap further on would shift the later slot numbers down by one.
            if (shape is not { } s)
                continue;
            var profile = ShapeCatalog.Get(s);
            var child = new GameObject(profile.Label);
            child.transform.SetParent(racer.transform, false);
            // Every shape starts hidden, and stays so until other code activates one.
            child.SetActive(false);
            var states = child.AddComponent<PlayerStates>();
            states.Current_Player = s;
            states.cm = mover;
            states.rb = body;
            states.maxSpeed = BaseMaxSpeed * profile.SpeedFactor * pace;
            states.minSpeed = BaseMinSpeed * pace;
            states.startSpeed = BaseStartSpeed * pace;
            states.changeTime = ChangeTime;
            states._TorqueFactor = new Vector3(5f, 0f, 0f);
            ShapeModels.Attach(child, profile, paint);
            // The animator's own state and the clip given to GernalAnimator below come from the
            // same profile, so the names agree.
            var animator = ShapeAnimator(child, profile.Clip);
            var gernal = child.AddComponent<GernalAnimator>();
            gernal._Animator = animator;
            gernal._AnimationClip = profile.Clip;
        }

        return racer;
    }

    /// <summary>
    /// The shape model's state machine, which the model reads to move: it waits in "Idle" until the race starts, then
    /// plays its own clip; an animation zone's "climb" or "crawling" takes over while it holds, and "MT" stands still.
    /// </summary>
    private static Animator ShapeAnimator(GameObject shape, GernalAnimator.AnimationClip clip)
    {
        var animator = shape.AddComponent<Animator>();
        var own = GernalAnimator.ClipName(clip);
        animator.AddState(IdleState, 1f, loop: true);
        animator.AddState(own, 1f, loop: true);
        animator.AddState(ClimbState, 0.8f, loop: true);
        animator.AddState(CrawlingState, 1.2f, loop: true);
        // No transition here leads into this state, so code has to play it by name.
        animator.AddState(GernalAnimator.EmptyState, 1f, loop: true);
        // These three apply from any state, so setting a bool takes over whatever is playing.
        animator.AddTransition(Animator.AnyState, ClimbState, ClimbState, true);
        animator.AddTransition(Animator.AnyState, CrawlingState, CrawlingState, true);
        animator.AddTransition(Animator.AnyState, IdleState, IdleState, true);
        // Clearing a bool leads to the shape's own clip and not back to "Idle". For example, a
        // racer that stops climbing goes from "climb" straight to its own clip.
        animator.AddTransition(IdleState, own, IdleState, false);
        animator.AddTransition(ClimbState, own, ClimbState, false);
        animator.AddTransition(CrawlingState, own, CrawlingState, false);
        animator.SetBool(IdleState, true);
        return animator;
    }

    /// <summary>
    /// The controller of type T must be on the racer already, and its shape children must be
    /// complete.
    /// </summary>
    private static void Wire<T>(GameObject racer)
        where T : RacerController
    {
        var controller = racer.GetComponent<T>()!;
        controller.cm = racer.GetComponent<CharacterMovement>();
        // Restores the empty slot 0 that Racer skipped, so the first child gets number 1.
        controller.totalPlayer.Add(null);
        for (var i = 0; i < racer.transform.childCount; i++)
            controller.totalPlayer.Add(racer.transform.GetChild(i).gameObject.GetComponent<PlayerStates>());
    }
}
