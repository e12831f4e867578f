// Each test's host owns its engine (the engine belongs to the flow that made it), so test classes
// run side by side; the cases of one class run in order.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
