/*
 * Passes the arguments to the command line, whose result becomes the process's exit code.
 */
using Qorv;

return CommandLine.Run(args);
