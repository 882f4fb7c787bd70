// Runs the backend until its task ends, whose result becomes the exit code.
return await Kavunar.Backend.BackendProgram.RunAsync(args);
