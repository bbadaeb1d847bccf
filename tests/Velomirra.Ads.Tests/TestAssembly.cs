// The ad engine's class-wide fields (_instance, startappReward, is_ADC_Configured, the events) and the game's
// are shared by every test of this assembly, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
