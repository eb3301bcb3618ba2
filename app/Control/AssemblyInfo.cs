using System.Runtime.CompilerServices;

// The end-to-end tests drive the control protocol in-process as well as through a real process.
[assembly: InternalsVisibleTo("EndToEnd")]
