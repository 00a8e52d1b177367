/*
 * Passes the command line and both console streams to Launcher.Start, whose result becomes the
 * exit code.
 */
using Snowline;

return Launcher.Start(args, Console.Out, Console.Error);
