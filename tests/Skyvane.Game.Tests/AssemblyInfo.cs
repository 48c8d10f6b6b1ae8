// The game keeps process-wide state in static holders (coins, sound registry, stage); tests run one at a time so
// each starts from the state it sets up.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
