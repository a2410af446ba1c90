// Test classes run side by side: each world, and each test's own scope (ServiceScope), holds what it
// uses, so no test sees another's resources, language or log lines. What truly is the process's (the
// heap, the console) is tested in the ProcessWide collection, alone.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerClass)]
[assembly: Xunit.TestCollectionOrderer("Pavimo.Tests.LongestFirst", "Pavimo.Tests")]
