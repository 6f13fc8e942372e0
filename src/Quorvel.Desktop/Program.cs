/*
 * Hands the process's arguments, streams and environment to the launcher and exits with its code.
 */
using Quorvel.Desktop.Hosting;

return GameLauncher.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
