/*
 * Builds a scene where a state machine blends clips and turns a head, a separate player runs a
 * clip, an emitter loops a sound and a line is rebuilt, then requires 600 frames to allocate
 * nothing. FrameDriver keeps the inputs moving: one value climbs towards 6, wraps, and feeds the
 * blend, the Patrol flag, the line and the volume. The test must fill in its three references
 * before the first frame, because OnUpdate uses them without a null check.
 */
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.Tests.Animation;

namespace Blackfern.Platform.Tests.Allocation;

/// <summary>Steady-state frames of animated, sounding, drawn objects must not allocate on the managed heap.</summary>
public sealed class MediaFrameAllocationTests
{
    /// <summary>Runs the game's side of a frame the way the desktop does: parameters set, lines rebuilt, the registry walked.</summary>
    sealed class FrameDriver : Component
    {
        public AnimationStateMachine? animator;
        public LineRenderer? line;
        public AudioEmitter? emitter;
        public float Walked;

        protected internal override void OnUpdate()
        {
            // The remainder keeps the value from 0 up to but not including 6. Below 2 it mixes
            // idle and walk, above 3 it sets Patrol and sends the machine to Alert, and the wrap
            // to 0 brings it back to Move, so blends and timed transitions both recur.
            Walked = (Walked + Runtime.Time.DeltaTime) % 6f;
            animator!.SetFloat("Magnitude", Walked);
            animator.SetBool("Patrol", Walked > 3f);
            // The bracketed list costs no heap memory only if the parameter is a span; with an
            // array parameter each frame would allocate one, and the test would fail.
            line!.SetPositions([Transform.Position, Transform.Position + Vec3.UnitZ * Walked]);
            // The step is up in the upper half of the cycle and down in the lower half, so the
            // setter is handed a changed value each frame.
            emitter!.Volume += Walked > 3f ? 0.01f : -0.01f;
            foreach (var renderer in Runtime.RequireSystem<RenderRegistry>().Renderers) _ = renderer.DrawnMaterial;
        }
    }

    [Fact]
    public void Animating_blending_looking_and_sounding_allocates_nothing_per_frame()
    {
        using var content = new TestContent();
        // The walk clip mixes track kinds on purpose: a rotation, a material parameter, a colour
        // member on the probe and an event. A kind left out here would go unmeasured.
        content.File("animations/walk.anim.json", """
            { "loop": true, "length": 1, "tracks": [
                { "path": "Body", "property": "rotation", "keys": [[0, 0, 0, 0], [0.5, 20, 0, 0], [1, 0, 0, 0]] },
                { "path": "Body", "property": "material", "parameter": "_Glow", "keys": [[0, 0], [1, 1]] },
                { "property": "member", "component": "AnimationProbe", "member": "tint", "keys": [[0, 1, 1, 1, 1], [1, 0, 0, 0, 1]] } ],
              "events": [ { "time": 0.25, "call": "Step" } ] }
            """);
        content.File("animations/idle.anim.json", """{ "loop": true, "length": 2, "tracks": [ { "path": "Body", "property": "position", "keys": [[0, 0, 1, 0], [2, 0, 1.1, 0]] } ] }""");
        content.File("animations/move.controller.json", """
            { "parameters": { "Magnitude": "float", "Patrol": "bool" },
              "states": [ { "name": "Move", "blend": { "parameter": "Magnitude", "clips": [ { "clip": "animations/idle", "at": 0 }, { "clip": "animations/walk", "at": 2 } ] } },
                          { "name": "Alert", "clip": "animations/idle" } ],
              "transitions": [ { "from": "Move", "to": "Alert", "when": ["Patrol"], "duration": 0.2 }, { "from": "Alert", "to": "Move", "when": ["!Patrol"], "duration": 0.2 } ] }
            """);
        content.File("materials/skin.material.json", """{ "floats": { "_Glow": 0 } }""");
        using var s = Scenario.Empty(content.Root);
        var runtime = s.Runtime;
        runtime.CreateObject("Eye").AddComponent<Camera>();
        var dino = runtime.CreateObject("Raptor");
        var body = runtime.CreateObject("Body", dino.Transform);
        var head = runtime.CreateObject("Head", body.Transform);
        body.AddComponent<MeshRenderer>().SharedMaterial = runtime.Content.GetAsset<Material>("materials/skin");
        var probe = dino.AddComponent<AnimationProbe>();
        probe.LookAt = new Vec3(3f, 1f, 4f);
        probe.Calls.Capacity = 256; // the probe's own log must not be what allocates
        var animator = dino.AddComponent<AnimationStateMachine>();
        animator.LookAtHead = head.Transform;
        animator.Controller = runtime.Content.GetAsset<AnimatorController>("animations/move");
        // This rig has no Body child and no AnimationProbe, so the walk clip finds nothing to pose
        // or call here. The Step calls counted at the end therefore come from the state machine on
        // the Raptor.
        var player = runtime.CreateObject("Camera rig").AddComponent<AnimationPlayer>();
        player.Clips = [runtime.Content.GetAsset<AnimationClip>("animations/walk")!];
        player.Play("walk");
        var emitter = dino.AddComponent<AudioEmitter>();
        // 22050 samples at 22050 per second make one second of silence, looped so that the emitter
        // keeps playing through all the frames.
        emitter.Clip = new AudioClip(new float[22050], 22050);
        emitter.Loop = true;
        emitter.SpatialBlend = 1f;
        emitter.Play();
        var driver = dino.AddComponent<FrameDriver>();
        driver.animator = animator;
        driver.line = runtime.CreateObject("Laser Beam").AddComponent<LineRenderer>();
        driver.emitter = emitter;

        s.Frames(600);
        long allocated = Allocations.LeastOf(3, () => s.Frames(600));

        // Shows that the animation really ran; a machine standing still could also allocate
        // nothing.
        Assert.True(probe.Calls.Count > 3, "the walk clip's events kept firing");
        Assert.True(allocated == 0, $"600 frames allocated {allocated} bytes");
    }
}
