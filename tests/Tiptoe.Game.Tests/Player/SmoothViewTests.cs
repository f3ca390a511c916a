/*
 * Walks straight ahead at 144 frames a second and compares, frame by frame, how far the body and
 * the camera move, to show that the camera smooths over the body's physics steps.
 */
using Tiptoe.Engine.Input;
using Tiptoe.Game.Tests.Interaction;

namespace Tiptoe.Game.Tests.Player;

public sealed class SmoothViewTests
{
    [Fact]
    public void At_a_frame_rate_above_the_physics_rate_the_camera_moves_every_frame_by_an_even_step()
    {
        using var fixture = new InteractionFixture().Start();
        fixture.Input.SetKey(KeyCode.W, true);
        // Walks for a second first, so that getting up to speed does not disturb the measured
        // steps.
        fixture.Host.RunFor(1f, 1f / 144f);
        var bodySteps = new List<float>();
        var cameraSteps = new List<float>();
        var body = fixture.Player.transform;
        var lastBody = body.position.Z;
        var lastCamera = fixture.Eye.position.Z;
        for (var i = 0; i < 144; i++)
        {
            fixture.Host.Step(1f / 144f);
            bodySteps.Add(body.position.Z - lastBody);
            cameraSteps.Add(fixture.Eye.position.Z - lastCamera);
            lastBody = body.position.Z;
            lastCamera = fixture.Eye.position.Z;
        }
        var even = fixture.Walk.m_WalkSpeed / 144f;
        // The body moves only in physics steps (some frames not at all); the camera moves every frame.
        Assert.Contains(bodySteps, step => step < even * 0.1f);
        // A frame without movement, or one with a doubled step, falls outside these 20 percent
        // either way.
        Assert.All(cameraSteps, step => Assert.InRange(step, even * 0.8f, even * 1.2f));
    }
}
