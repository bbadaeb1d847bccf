// The game's class-wide fields (Main.score, Move.gameover, AdEngine._instance, the launcher's flags) are shared
// by every test of this assembly, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
