/*
 * Checks AnimationStateMachine: blending, transitions, triggers, controller swaps, pausing,
 * misused parameters and the look-at pass. The constructor writes clips that each hold the Body at
 * one fixed height, so Height tells which clip, or which mix of clips, is posed. Tests set
 * parameters, run frames so that the machine can act on them, then read CurrentState and Height.
 * xUnit creates a new instance for each test, so each begins on a fresh raptor controller.
 */
using Blackfern.Platform.Animation;

namespace Blackfern.Platform.Tests.Animation;

public sealed class StateMachineTests : IDisposable
{
    readonly TestContent _content = new();
    readonly Scenario _scenario;
    readonly SceneObject _dino;
    readonly Transform _body;
    readonly AnimationStateMachine _animator;

    public StateMachineTests()
    {
        // Each clip puts the body at a height that names it: idle 0, walk 2, run 6, bite 10, sleep -1.
        foreach (var (name, height, loop) in new[] { ("idle", 0, true), ("walk", 2, true), ("run", 6, true), ("bite", 10, false), ("sleep", -1, true) })
            _content.File($"animations/{name}.anim.json",
                $$"""{ "loop": {{(loop ? "true" : "false")}}, "length": 0.5, "tracks": [ { "path": "Body", "property": "position", "keys": [[0, 0, {{height}}, 0]] } ] }""");
        // The machine begins in Move, the first state. Bite can be entered from any state but
        // needs both its trigger and HitID 1, and is left when its clip ends. Sleep is left only
        // when Patrol is off and Magnitude is above 100, a value the blend itself does not need.
        _content.File("animations/raptor.controller.json", """
            { "parameters": { "Magnitude": "float", "Patrol": "bool", "HitID": "int", "HitPlayer": "trigger", "Dormir": "trigger" },
              "states": [
                { "name": "Move", "blend": { "parameter": "Magnitude", "clips": [
                    { "clip": "animations/idle", "at": 0 }, { "clip": "animations/walk", "at": 2 }, { "clip": "animations/run", "at": 6 } ] } },
                { "name": "Bite", "clip": "animations/bite" },
                { "name": "Sleep", "clip": "animations/sleep" } ],
              "transitions": [
                { "from": "any", "to": "Bite", "when": ["HitPlayer", "HitID == 1"] },
                { "from": "Bite", "to": "Move", "atEnd": true },
                { "from": "Move", "to": "Sleep", "when": ["Dormir"] },
                { "from": "Sleep", "to": "Move", "when": ["!Patrol", "Magnitude > 100"] } ] }
            """);
        // Has Magnitude in common with raptor but with a default of 2, and lacks Dormir, so a swap
        // shows both in the values and in the log.
        _content.File("animations/calm.controller.json", """
            { "parameters": { "Magnitude": { "type": "float", "default": 2 } }, "states": [ { "name": "Rest", "clip": "animations/sleep" } ] }
            """);
        _scenario = Scenario.Empty(_content.Root);
        _dino = _scenario.Runtime.CreateObject("Raptor");
        _body = _scenario.Runtime.CreateObject("Body", _dino.Transform).Transform;
        _animator = _dino.AddComponent<AnimationStateMachine>();
        _animator.Controller = Controller("raptor");
    }

    AnimatorController Controller(string name) => _scenario.Runtime.Content.GetAsset<AnimatorController>("animations/" + name)!;
    float Height => _body.LocalPosition.Y;

    /// <summary>
    /// The blend points equal the clip heights, so the expected height follows the parameter: 1 is
    /// halfway between idle at 0 and walk at 2, and 4 is halfway between walk at 2 and run at 6.
    /// Past the last point the blend stays on run, so 9 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(4f, 4f)]
    [InlineData(9f, 6f)]
    public void A_blended_state_mixes_its_clips_by_the_float_parameter(float magnitude, float height)
    {
        _animator.SetFloat("Magnitude", magnitude);
        _scenario.Frames(2);
        Assert.Equal("Move", _animator.CurrentState);
        Assert.Equal(height, Height, 0.001f);
    }

    [Fact]
    public void A_joint_that_only_one_blended_clip_moves_eases_towards_its_rest_pose_by_the_other_weights()
    {
        _content.File("animations/wag.anim.json", """{ "loop": true, "tracks": [ { "path": "Tail", "property": "rotation", "keys": [[0, 0, 50, 0]] } ] }""");
        _content.File("animations/tail.controller.json", """
            { "parameters": { "Magnitude": "float" },
              "states": [ { "name": "Move", "blend": { "parameter": "Magnitude", "clips": [
                  { "clip": "animations/idle", "at": 0 }, { "clip": "animations/wag", "at": 2 } ] } } ] }
            """);
        var tail = _scenario.Runtime.CreateObject("Tail", _dino.Transform).Transform;
        // The tail's own yaw before the controller is assigned serves as its rest pose, which the
        // last assertion sees again.
        tail.LocalEulerAngles = new Vec3(0f, 10f, 0f);
        _animator.Controller = Controller("tail");
        _animator.SetFloat("Magnitude", 1f);
        _scenario.Frames(2);
        // At Magnitude 1 both clips weigh one half. Only wag moves the tail, so idle's half goes
        // to the rest pose: 0.5 * 50 + 0.5 * 10 = 30.
        Assert.Equal(30f, tail.LocalEulerAngles.Y, 0.1f);
        // Idle now has the full weight and no track for the tail, so the tail must be back at 10
        // and not stay where wag left it.
        _animator.SetFloat("Magnitude", 0f);
        _scenario.Frames(1);
        Assert.Equal(10f, tail.LocalEulerAngles.Y, 0.1f);
    }

    [Fact]
    public void A_trigger_takes_its_transition_once_and_the_clip_end_brings_the_machine_back()
    {
        // HitID is set before the frame runs because the transition needs the number and the
        // trigger together in the same evaluation.
        _animator.SetInteger("HitID", 1);
        _animator.SetTrigger("HitPlayer");
        _scenario.Frames(1);
        Assert.Equal("Bite", _animator.CurrentState);
        // The transition to Bite has no duration, so one frame is enough to stand exactly at the
        // bite's height with nothing of Move mixed in.
        Assert.Equal(10f, Height);
        Assert.False(_animator.IsTriggerSet("HitPlayer"));
        // The bite lasts 0.5 seconds, so 0.55 takes it past its end and back to Move. The further
        // second shows that the used trigger does not start another bite.
        _scenario.Seconds(0.55f);
        Assert.Equal("Move", _animator.CurrentState);
        _scenario.Seconds(1f);
        Assert.Equal("Move", _animator.CurrentState);
    }

    [Fact]
    public void A_trigger_that_no_transition_takes_is_dropped_rather_than_firing_later()
    {
        // With HitID 0 the trigger matches no transition. One frame is enough to drop it, so
        // setting HitID to 1 afterwards must not start the bite.
        _animator.SetInteger("HitID", 0);
        _animator.SetTrigger("HitPlayer");
        _scenario.Frames(1);
        Assert.Equal("Move", _animator.CurrentState);
        _animator.SetInteger("HitID", 1);
        _scenario.Frames(5);
        Assert.Equal("Move", _animator.CurrentState);
    }

    [Fact]
    public void Bool_and_number_conditions_must_all_hold()
    {
        _animator.SetTrigger("Dormir");
        _scenario.Frames(1);
        Assert.Equal("Sleep", _animator.CurrentState);
        _animator.SetBool("Patrol", true);
        // 200 satisfies the Magnitude condition, but Patrol is on, so only one of the two
        // conditions holds and the machine has to stay in Sleep.
        _animator.SetFloat("Magnitude", 200f);
        _scenario.Frames(2);
        Assert.Equal("Sleep", _animator.CurrentState);
        _animator.SetBool("Patrol", false);
        _scenario.Frames(1);
        Assert.Equal("Move", _animator.CurrentState);
    }

    [Fact]
    public void Swapping_the_controller_starts_over_on_the_new_one_with_its_defaults()
    {
        // The old controller is left with a changed Magnitude and in the Sleep state, so anything
        // carried over by the swap would be noticed.
        _animator.SetFloat("Magnitude", 6f);
        _animator.SetTrigger("Dormir");
        _scenario.Frames(1);
        _animator.Controller = Controller("calm");
        // No frame is run after the assignment: the new state and its defaults must be there at
        // once.
        Assert.Equal("Rest", _animator.CurrentState);
        Assert.Equal(2f, _animator.GetFloat("Magnitude"));
        _animator.SetTrigger("Dormir");
        Assert.Contains("AnimationStateMachine on Raptor: controller animations/calm has no parameter \"Dormir\".", _scenario.Log.Lines);
    }

    [Fact]
    public void Speed_zero_and_a_paused_game_hold_the_machine_where_it_is()
    {
        _animator.SetInteger("HitID", 1);
        _animator.SetTrigger("HitPlayer");
        _scenario.Frames(1);
        _animator.Speed = 0f;
        // Two seconds are four times the length of the bite, so staying in Bite proves that its
        // clock stood still. The same wait is then repeated with Speed back at 1 and the time
        // scale at zero.
        _scenario.Seconds(2f);
        Assert.Equal("Bite", _animator.CurrentState);
        _animator.Speed = 1f;
        _scenario.Do(() => _scenario.Runtime.Time.TimeScale = 0f).Seconds(2f);
        Assert.Equal("Bite", _animator.CurrentState);
        // Time runs again, and 0.6 seconds are enough for the half-second bite to end and return
        // to Move.
        _scenario.Do(() => _scenario.Runtime.Time.TimeScale = 1f).Seconds(0.6f);
        Assert.Equal("Move", _animator.CurrentState);
    }

    [Fact]
    public void A_wrongly_typed_or_unknown_parameter_is_reported_once_and_changes_nothing()
    {
        // Three wrong calls may leave only one log line. Magnitude also has to keep its default of
        // 0, so the bool is refused and not converted.
        for (int i = 0; i < 3; i++) _animator.SetBool("Magnitude", true);
        // "Speed" here is a parameter name that the controller lacks, not the machine's Speed
        // property.
        _animator.SetFloat("Speed", 1f);
        Assert.Single(_scenario.Log.Lines, l => l.Contains("parameter \"Magnitude\" is a Float, not a Bool"));
        Assert.Single(_scenario.Log.Lines, l => l.Contains("has no parameter \"Speed\""));
        Assert.Equal(0f, _animator.GetFloat("Magnitude"));
    }

    [Fact]
    public void The_look_at_pass_turns_the_head_towards_the_point_while_a_handler_asks_and_lets_go_after()
    {
        var head = _scenario.Runtime.CreateObject("Head", _body).Transform;
        _animator.LookAtHead = head;
        var probe = _dino.AddComponent<AnimationProbe>();
        _animator.Controller = Controller("raptor");
        // The point is level with the head, 45 degrees from its forward axis towards +X, so the
        // head has to turn visibly to face it.
        probe.LookAt = head.Position + new Vec3(5f, 0f, 5f);
        _scenario.Frames(1);
        var toTarget = Vec3.Normalize(probe.LookAt.Value - head.Position);
        // A dot product of 0.999 between unit vectors allows an error of about 2.6 degrees.
        Assert.True(Vec3.Dot(head.Forward, toTarget) > 0.999f, $"head forward {head.Forward}");

        // With no target the probe returns from OnAnimatorIk without setting a weight. The head
        // must then face +Z again within one frame, so a look-at lasts only as long as a handler
        // keeps asking for it.
        probe.LookAt = null;
        _scenario.Frames(1);
        Assert.True(Vec3.Dot(head.Forward, Vec3.UnitZ) > 0.999f, $"head forward {head.Forward}");
    }

    public void Dispose()
    {
        _scenario.Dispose();
        _content.Dispose();
    }
}
