/*
 * Runs the command line on the console streams; its result becomes the exit code.
 */
using CakeParty.Cli;

return CommandLine.Run(args, Console.In, Console.Out, Console.Error);
