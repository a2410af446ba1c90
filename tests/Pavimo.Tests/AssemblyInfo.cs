// Hosts make their world current on the running thread; keeping tests serial keeps log listeners and
// the shared asset root predictable.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
