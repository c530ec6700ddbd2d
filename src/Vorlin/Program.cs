/*
 * Passes the arguments and console streams to AppRunner, whose result becomes the exit code.
 */
using Vorlin.App;

return AppRunner.Run(args, Console.Out, Console.Error);
