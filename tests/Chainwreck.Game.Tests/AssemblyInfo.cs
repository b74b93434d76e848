// Every test makes its own run, and the game's static names reach the state of the run current in the test's flow,
// so the game's tests run side by side.
