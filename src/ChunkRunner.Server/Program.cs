/*
 * Builds the app, awaits its preparation, and only then serves requests.
 */
using ChunkRunner.Server;

var app = ServerApp.Build(args);
await ServerApp.PrepareAsync(app);
await app.RunAsync();
