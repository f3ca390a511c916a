namespace Tiptoe.Game.Core;

/// <summary>
/// Where a level session stands. Each hand-over moves the session forward and runs at most once; the escape
/// (Ending, Complete) and the catch (Caught, Failed) exclude each other.
/// </summary>
public enum LevelPhase
{
    None,
    Story,
    Objective,
    StartingSequence,
    Play,
    Ending,
    Complete,
    Caught,
    Failed,
}
