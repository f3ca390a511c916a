// Scenes of the game register static single instances (GameManager.Instance and the like): tests that build
// them run one after the other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
