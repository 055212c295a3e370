/*
 * Hands the command line to ServeCommand and exits with its code.
 */
using Qorv.SampleServer;

return ServeCommand.Run(args);
