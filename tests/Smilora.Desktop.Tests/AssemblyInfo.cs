// The window, sound and pointer tests share one virtual screen and one sound server.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
