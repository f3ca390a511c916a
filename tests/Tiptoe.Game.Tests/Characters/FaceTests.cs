using System.Numerics;
using Tiptoe.Content.Characters;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.Tests.Characters;

/// <summary>The homeowner's face: painted features that move with the expression, and the expression following what the figure plays.</summary>
public sealed class FaceTests
{
    /// <summary>Pixels of a painted face, and the colour at a place on it in metres of the reference head from its middle.</summary>
    private sealed class Face(FaceExpression expression)
    {
        private const int Size = 128;
        private readonly byte[] pixels = TextureGenerator.Generate(
            new Texture("Face", new FacePainter(CharacterOutfit.Homeowner, expression), Size));

        public float Luma(float x, float y) => Luma(
            Math.Clamp((int)(((x / FacePainter.HeadWidth) + 0.5f) * Size), 0, Size - 1),
            Math.Clamp((int)((0.5f - (y / FacePainter.HeadHeight)) * Size), 0, Size - 1));

        public float Luma(int column, int row)
        {
            var i = ((row * Size) + column) * 4;
            return (0.3f * pixels[i]) + (0.59f * pixels[i + 1]) + (0.11f * pixels[i + 2]);
        }

        /// <summary>True when every column matches its mirror image across the middle.</summary>
        public bool IsSymmetric()
        {
            for (var row = 0; row < Size; row++)
            {
                for (var column = 0; column < Size / 2; column++)
                {
                    if (MathF.Abs(Luma(column, row) - Luma(Size - 1 - column, row)) > 2f)
                    {
                        return false;
                    }
                }
            }
            return true;
        }

        /// <summary>The darkest point in a box of the face: where a brow, a pupil or a mouth is painted.</summary>
        public float Darkest(Vector2 from, Vector2 to)
        {
            var darkest = float.MaxValue;
            for (var x = from.X; x <= to.X; x += 0.001f)
            {
                for (var y = from.Y; y <= to.Y; y += 0.001f)
                {
                    darkest = MathF.Min(darkest, Luma(x, y));
                }
            }
            return darkest;
        }

        /// <summary>The lowest point of the brow over the right eye: its height shows whether it is raised or drawn down.</summary>
        public float BrowHeight(float x)
        {
            for (var y = 0.075f; y > 0.02f; y -= 0.001f)
            {
                if (Luma(x, y) < Luma(x, 0.085f) * 0.6f)
                {
                    return y;
                }
            }
            return float.NaN;
        }
    }

    [Fact]
    public void Every_face_has_dark_brows_pupils_and_mouth_on_skin_and_is_symmetric()
    {
        foreach (var expression in Enum.GetValues<FaceExpression>())
        {
            var face = new Face(expression);
            var skin = face.Luma(0.06f, -0.03f);
            Assert.True(face.Darkest(new(0.02f, 0.031f), new(0.06f, 0.065f)) < skin * 0.6f, $"{expression}: no brow over the eye");
            Assert.True(face.Darkest(new(0.03f, 0.0f), new(0.045f, 0.02f)) < skin * 0.3f, $"{expression}: no pupil");
            Assert.True(face.Darkest(new(-0.02f, -0.07f), new(0.02f, -0.04f)) < skin * 0.7f, $"{expression}: no mouth");
            Assert.True(face.IsSymmetric(), $"{expression}: the two sides of the face differ");
        }
    }

    /// <summary>The brows carry the expression: raised in alarm and fright (the inner end highest in fright), drawn down and together in anger.</summary>
    [Fact]
    public void The_brows_rise_in_alarm_and_fright_and_come_down_at_the_middle_in_anger()
    {
        var neutral = new Face(FaceExpression.Neutral);
        var (inner, outer) = (0.022f, 0.058f);
        Assert.True(new Face(FaceExpression.Alarm).BrowHeight(outer) > neutral.BrowHeight(outer) + 0.006f);
        var fright = new Face(FaceExpression.Fright);
        Assert.True(fright.BrowHeight(inner) > fright.BrowHeight(outer), "the frightened brow is not raised at its inner end");
        var anger = new Face(FaceExpression.Anger);
        Assert.True(anger.BrowHeight(inner) < neutral.BrowHeight(inner) - 0.006f, "the angry brow is not drawn down at the middle");
        Assert.True(anger.BrowHeight(inner) < anger.BrowHeight(outer), "the angry brow does not slant down to the middle");
    }

    /// <summary>A dressed figure wears the face that goes with what it plays: calm standing, anger in the catch's lunge, alarm running.</summary>
    [Fact]
    public void The_homeowners_face_follows_the_state_it_plays()
    {
        using var host = new HeadlessHost();
        Animator? figure = null;
        host.Context.Scenes.Register("Figure", _ => figure = CharacterFactory.Character("Homeowner", null, Vector3.Zero, 0f,
            CharacterOutfit.Homeowner, CharacterAnimations.CreateHomeowner()));
        host.LoadScene("Figure");
        host.Step();
        var look = figure!.GetComponent<FaceLook>()!;
        var head = look.face!;
        Assert.Same(look.looks[(int)FaceExpression.Neutral], head.material);

        figure.SetInteger(CharacterAnimations.State, CharacterAnimations.Attacking);
        host.RunFor(0.5f);
        Assert.Equal(FaceExpression.Anger, look.expression);
        Assert.Same(look.looks[(int)FaceExpression.Anger], head.material);

        figure.SetInteger(CharacterAnimations.State, CharacterAnimations.Running);
        host.RunFor(0.5f);
        Assert.Same(look.looks[(int)FaceExpression.Alarm], head.material);

        figure.SetInteger(CharacterAnimations.State, CharacterAnimations.Standing);
        host.RunFor(1f);
        Assert.Same(look.looks[(int)FaceExpression.Neutral], head.material);
    }
}
