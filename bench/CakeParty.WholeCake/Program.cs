/*
 * Passes the command-line arguments on and exits with the run's result.
 */
using CakeParty.WholeCake;

return WholeCakeRun.Run(args);
