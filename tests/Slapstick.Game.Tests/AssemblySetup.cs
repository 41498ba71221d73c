// Tuning variables and the data bank are process-wide by design (read once, shared by every holder), and
// some tests reset them; running test classes side by side would let one class see another's values.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
