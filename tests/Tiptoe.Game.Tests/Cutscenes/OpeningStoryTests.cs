/*
 * Checks the opening story, which has two independent drivers: StartingAnimationController types
 * the pages and moves on with Next, while CamMovement cuts from viewpoint to viewpoint after each
 * SlowMo. Either of them, or the skip, can end the story through the shared GameManager, which
 * then moves to the Objective phase. StoryFixture sets both up under the story root of a level 0
 * session and shows them together. The last test makes sure that the driver that comes too late
 * does nothing.
 */
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Cutscenes;
using Tiptoe.Game.Tests.Core;

namespace Tiptoe.Game.Tests.Cutscenes;

public sealed class OpeningStoryTests
{
    /// <summary>
    /// These are 19 characters with the spaces; the full stop added in the fixture makes the 20
    /// that the typing test counts on.
    /// </summary>
    private const string TwentyLetters = "Nobody ever sees me";

    /// <summary>The session on level 0 with a story of three pages and three viewpoints under its story root.</summary>
    private sealed class StoryFixture : IDisposable
    {
        public readonly SessionFixture Session = new();
        public StartingAnimationController Pages = null!;
        public CamMovement Camera = null!;
        public Text Label = null!;
        public GameObject Next = null!;
        public GameObject[] Scenes = [];
        public Transform[] Viewpoints = [];

        public StoryFixture(bool seenBefore = false)
        {
            if (seenBefore)
            {
                // Stored before the session starts, so that the story finds the flag when it
                // decides about the skip button.
                Prefs.SetInt(StartingAnimationController.StorySeenKey, 1);
            }
            Session.Start(level: 0);
            var story = Session.StartingStory;
            // The objects of the story are made while it is hidden, as the scene makes them, then shown with it.
            story.SetActive(false);
            Label = SessionFixture.Child(story, "StoryText").AddComponent<Text>();
            Next = SessionFixture.Child(story, "Next", false);
            Scenes = [SessionFixture.Child(story, "Scene0"), SessionFixture.Child(story, "Scene1", false), SessionFixture.Child(story, "Scene2", false)];
            Viewpoints = new Transform[3];
            for (var i = 0; i < Viewpoints.Length; i++)
            {
                Viewpoints[i] = SessionFixture.Child(story, "View" + i).transform;
                // The positions differ in x (0, 1, 2), so a cut to the wrong viewpoint shows up in
                // the camera position.
                Viewpoints[i].position = new System.Numerics.Vector3(i, 1.5f, -2f);
            }
            Pages = story.AddComponent<StartingAnimationController>();
            Pages.Texts = [TwentyLetters + ".", "Page two.", "The end."];
            Pages.StoryText = Label;
            Pages.AnimObj = Scenes;
            Pages.NextButton = Next;
            Pages.SkipButton = Session.GM.StorySkipButton;
            Camera = SessionFixture.Child(story, "StoryCamera").AddComponent<CamMovement>();
            Camera.CamPosition = Viewpoints;
            Camera.BlackOut = Session.GM.BlackOut;
            Camera.GM = Session.GM;
            story.SetActive(true);
            // A frame of zero length lets the new components start without time passing, so a test
            // begins with just the first letter typed.
            Session.Host.Step(0f);
        }

        public GameManager GM => Session.GM;

        public void Dispose() => Session.Dispose();
    }

    [Fact]
    public void A_page_is_typed_a_letter_every_twentieth_of_a_second_and_Next_shows_half_a_second_after_the_last()
    {
        using var f = new StoryFixture();
        Assert.Equal(20, f.Pages.Texts[0].Length);
        Assert.Equal("N", f.Label.text);
        // Frames a hair longer than a letter's wait, so that each frame ends exactly one wait.
        f.Session.Host.StepFrames(18, 0.0501f);
        // One letter stood there at the start and 18 frames added one each, which makes 19. The
        // next frame completes the page.
        Assert.Equal(19, f.Label.text.Length);
        f.Session.Host.Step(0.0501f);
        Assert.Equal(f.Pages.Texts[0], f.Label.text);
        // Next must still be hidden 0.45 s after the last letter and shown by 0.52 s.
        f.Session.Host.RunFor(0.45f);
        Assert.False(f.Next.activeSelf);
        f.Session.Host.RunFor(0.07f);
        Assert.True(f.Next.activeSelf);
        Assert.Equal(f.Pages.Texts[0], f.Pages.Objective);
    }

    [Fact]
    public void Next_clears_the_label_types_the_next_page_over_its_scene_and_ends_the_story_on_the_last()
    {
        using var f = new StoryFixture();
        for (var page = 1; page < 3; page++)
        {
            // The longest page takes about 1.5 s, typing and wait included, so 3 s is only an
            // upper limit.
            f.Session.Host.RunUntil(() => f.Next.activeSelf, 3f);
            f.Pages.NextButtonPressed();
            Assert.False(f.Next.activeSelf);
            Assert.Equal(page, f.Pages.index);
            // The first letter of the new page shows in the same call, which also proves that the
            // old text was cleared.
            Assert.Equal(f.Pages.Texts[page][..1], f.Label.text);
            Assert.Equal([page == 0, page == 1, page == 2], Array.ConvertAll(f.Scenes, s => s.activeSelf));
            Assert.Equal(LevelPhase.Story, f.GM.phase);
        }
        f.Session.Host.RunUntil(() => f.Next.activeSelf, 3f);
        Assert.Equal("The end.", f.Label.text);
        f.Pages.NextButtonPressed();
        Assert.Equal(LevelPhase.Objective, f.GM.phase);
        Assert.Equal(1, Prefs.GetInt(StartingAnimationController.StorySeenKey));
        Assert.False(f.Session.StartingStory.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_skip_button_shows_from_the_second_viewing_on(bool seenBefore)
    {
        using var f = new StoryFixture(seenBefore);
        Assert.Equal(seenBefore, f.GM.StorySkipButton!.activeSelf);
    }

    /// <summary>
    /// A cut is due 7 s after SlowMo, so the index is unchanged at 6.9 s and one higher at 7.1 s.
    /// From the last viewpoint there is nowhere left to cut to, and the same delay ends the story.
    /// </summary>
    [Fact]
    public void Each_slow_moment_cuts_seven_seconds_later_with_a_fade_and_the_cut_after_the_last_viewpoint_ends_the_story()
    {
        using var f = new StoryFixture();
        Assert.Equal(f.Viewpoints[0].position, f.Camera.transform.position);
        for (var view = 1; view < 3; view++)
        {
            // Switched off by hand before each round, so finding it active afterwards proves that
            // this cut started a fade.
            f.GM.BlackOut!.SetActive(false);
            f.Camera.SlowMo();
            f.Session.Host.RunFor(6.9f);
            Assert.Equal(view - 1, f.Camera.index);
            f.Session.Host.RunFor(0.2f);
            Assert.Equal(view, f.Camera.index);
            Assert.Equal(f.Viewpoints[view].position, f.Camera.transform.position);
            Assert.True(f.GM.BlackOut.activeSelf);
            Assert.Equal(LevelPhase.Story, f.GM.phase);
        }
        f.Camera.SlowMo();
        f.Session.Host.RunFor(7.1f);
        Assert.Equal(LevelPhase.Objective, f.GM.phase);
        Assert.True(f.Session.Log.Contains("End of the story", Engine.Platform.LogLevel.Info));
    }

    [Theory]
    [InlineData("next")]
    [InlineData("skip")]
    public void Whatever_ends_the_story_first_the_camera_cut_still_due_neither_ends_it_again_nor_fades(string ending)
    {
        using var f = new StoryFixture(seenBefore: true);
        // Puts the camera on its last viewpoint, so the cut now pending is the one that would end
        // the story.
        f.Camera.index = 2;
        f.Camera.SlowMo();
        f.Session.Host.RunFor(1f);
        if (ending == "next")
        {
            // On the last page Next ends the story, about 6 s before the camera cut is due.
            f.Pages.index = 2;
            f.Pages.NextButtonPressed();
        }
        else
        {
            f.GM.EndOfTheStory();
        }
        Assert.Equal(LevelPhase.Objective, f.GM.phase);
        // Removes the trace of the first ending. If the late cut ended the story again, the key
        // would be written again and the check below would find it.
        Prefs.DeleteKey(StartingAnimationController.StorySeenKey);
        f.GM.BlackOut!.SetActive(false);

        f.Session.Host.RunFor(8f);
        Assert.False(Prefs.HasKey(StartingAnimationController.StorySeenKey));
        Assert.False(f.GM.BlackOut.activeSelf);
        // This message comes from the camera's own ending, so its absence shows that the late cut
        // stopped before reaching that step.
        Assert.False(f.Session.Log.Contains("End of the story", Engine.Platform.LogLevel.Info));
        Assert.Equal(LevelPhase.Objective, f.GM.phase);
    }
}
