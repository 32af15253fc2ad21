/*
 * Builds the leaderboard server from the command-line arguments and runs it.
 */
using Tuktuk.Leaderboard;

BoardServer.Build(args).Run();
