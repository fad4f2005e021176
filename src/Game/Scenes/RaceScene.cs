using System.Numerics;
using PolymorphRally.Game.Race;
using PolymorphRally.Game.Race.Finish;
using PolymorphRally.Game.Race.Levels;
using PolymorphRally.Game.Race.Track;
using PolymorphRally.Game.Race.Zones;
using PolymorphRally.Game.Scenes.Models;
using PolymorphRally.Game.Scenes.Visuals;
using PolymorphRally.Platform.Engine.Core;
using PolymorphRally.Platform.Engine.Prefs;
using PolymorphRally.Platform.Engine.UI;

namespace PolymorphRally.Game.Scenes;

/// <summary>
/// Builds the race scene in code: the registry and race controller, the ten levels' tracks (zones, props, ground),
/// the four racers with a shape child per shape, the race interface and the podium.
/// </summary>
public static class RaceScene
{
    public const float BaseMaxSpeed = 800f;
    public const float BaseMinSpeed = 300f;
    public const float BaseStartSpeed = 500f;
    public const float ChangeTime = 1f;
    public static readonly float[] Lanes = [-4.5f, -1.5f, 1.5f, 4.5f];
    private static readonly float[] ComputerPace = [0.93f, 0.97f, 1f];

    public static void Build()
    {
        var root = new GameObject("Race");
        root.AddComponent<RaceWorld>();
        var manager = root.AddComponent<GameManager>();
        var gameplay = root.AddComponent<GamePlay>();
        manager.gameplay = gameplay;
        manager.lastPosition.Add(null);
        gameplay.levels.Add(null);

        var saved = PlayerPrefs.GetInt(constant.unlockLevel, 1);
        var raced = saved is >= 1 and <= constant.totallevel ? saved : 1;
        for (var n = 1; n <= constant.totallevel; n++)
        {
            var (levelObject, finish) = TrackBuilder.Build(LevelLibrary.Load(n), root.transform);
            gameplay.levels.Add(levelObject);
            manager.lastPosition.Add(finish);
        }

        var level = LevelLibrary.Load(raced);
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
        RaceInterface.Build(gameplay, manager);
        Podium.Build(gameplay, root.transform);
        RaceCameras.Build(root.transform, human);
        PodiumVisuals.Decorate(gameplay.WiningPodim);
    }

    private static List<AvailableState?> HumanShapes()
    {
        var shapes = new List<AvailableState?> { null };
        for (var i = 0; i < LevelDefinition.HumanShapeCount; i++)
            shapes.Add((AvailableState)i);
        return shapes;
    }

    private static GameObject Racer(string name, string tag, float lane, List<AvailableState?> shapes, float pace, Color paint)
    {
        var racer = new GameObject(name) { tag = tag };
        racer.transform.position = new Vector3(lane, 0f, 2f);
        var body = racer.AddComponent<RacerBody>();
        var mover = racer.AddComponent<CharacterMovement>();
        mover.rb = body;
        mover.moveDirection = Vector3.UnitZ;
        mover.climbUpForce = 8f;
        mover.moveSpeed = 0f;
        foreach (var shape in shapes)
        {
            if (shape is not { } s)
                continue;
            var profile = ShapeCatalog.Get(s);
            var child = new GameObject(profile.Label);
            child.transform.SetParent(racer.transform, false);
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
            var animator = child.AddComponent<Platform.Engine.Animation.Animator>();
            animator.AddState(GernalAnimator.ClipName(profile.Clip), 1f, loop: true);
            animator.AddState(GernalAnimator.EmptyState, 1f, loop: true);
            var gernal = child.AddComponent<GernalAnimator>();
            gernal._Animator = animator;
            gernal._AnimationClip = profile.Clip;
        }

        return racer;
    }

    private static void Wire<T>(GameObject racer)
        where T : RacerController
    {
        var controller = racer.GetComponent<T>()!;
        controller.cm = racer.GetComponent<CharacterMovement>();
        controller.totalPlayer.Add(null);
        for (var i = 0; i < racer.transform.childCount; i++)
            controller.totalPlayer.Add(racer.transform.GetChild(i).gameObject.GetComponent<PlayerStates>());
    }
}
